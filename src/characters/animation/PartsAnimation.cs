/*
 * Holds the name of a request together with the animations for the separate parts; the setters
 * swap null for an empty name or a new, empty set.
 */
using Tovel.Engine;

namespace Tovel.Characters;

/// <summary>One request that plays its own animation on each part.</summary>
[Serializable]
public sealed class PartsAnimation
{
    [SerializeField] private string _multiplePartAnimationName = string.Empty;
    [SerializeField] private BodyPartsAnimations _bodyPartsAnimations = new();

    public string MultiplePartAnimationName { get => _multiplePartAnimationName; set => _multiplePartAnimationName = value ?? string.Empty; }

    public BodyPartsAnimations BodyPartsAnimations { get => _bodyPartsAnimations; set => _bodyPartsAnimations = value ?? new(); }
}

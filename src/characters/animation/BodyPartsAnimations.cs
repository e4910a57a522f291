/*
 * Holds one animation name per part, null stored as empty; CharacterAnimator.PlayAnimation passes
 * each name to its own part, which plays it only if the name parses and the part's list allows it.
 */
using Tovel.Engine;

namespace Tovel.Characters;

/// <summary>The animation of each part for one multi-part request.</summary>
[Serializable]
public sealed class BodyPartsAnimations
{
    [SerializeField] private string _bodyAnimation = string.Empty;
    [SerializeField] private string _faceAnimation = string.Empty;
    [SerializeField] private string _tailAnimation = string.Empty;

    public string BodyAnimation { get => _bodyAnimation; set => _bodyAnimation = value ?? string.Empty; }

    public string FaceAnimation { get => _faceAnimation; set => _faceAnimation = value ?? string.Empty; }

    public string TailAnimation { get => _tailAnimation; set => _tailAnimation = value ?? string.Empty; }
}

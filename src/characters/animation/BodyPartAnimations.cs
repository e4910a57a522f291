using Tovel.Engine;

namespace Tovel.Characters;

/// <summary>Which animations each part of a character may play, and the requests that play a different one on each part.</summary>
[DataName("BodyPartAnimations")]
public sealed class BodyPartAnimations : DataAsset
{
    [SerializeField] private List<string> _bodyAnimations = new();
    [SerializeField] private List<string> _faceAnimations = new();
    [SerializeField] private List<string> _tailAnimations = new();
    [SerializeField] private List<PartsAnimation?> _multiplePartsAnimations = new();

    public List<string> BodyAnimations { get => _bodyAnimations; set => _bodyAnimations = value ?? new(); }

    public List<string> FaceAnimations { get => _faceAnimations; set => _faceAnimations = value ?? new(); }

    public List<string> TailAnimations { get => _tailAnimations; set => _tailAnimations = value ?? new(); }

    public List<PartsAnimation?> MultiplePartsAnimations { get => _multiplePartsAnimations; set => _multiplePartsAnimations = value ?? new(); }
}

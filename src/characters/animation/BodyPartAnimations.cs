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

/// <summary>One request that plays its own animation on each part.</summary>
[Serializable]
public sealed class PartsAnimation
{
    [SerializeField] private string _multiplePartAnimationName = string.Empty;
    [SerializeField] private BodyPartsAnimations _bodyPartsAnimations = new();

    public string MultiplePartAnimationName { get => _multiplePartAnimationName; set => _multiplePartAnimationName = value ?? string.Empty; }

    public BodyPartsAnimations BodyPartsAnimations { get => _bodyPartsAnimations; set => _bodyPartsAnimations = value ?? new(); }
}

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

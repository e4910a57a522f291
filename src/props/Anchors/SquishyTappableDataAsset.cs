using System.Numerics;
using Tovel.Engine;
using Tovel.Tagging;

namespace Tovel.Props;

/// <summary>
/// How a squashy prop squashes: a punch of its scale, with its length, swings and springiness, shared by every prop of
/// one feel. The tag lists say which slots it squashes upside down in and which it lies still in.
/// </summary>
[DataName("SquishyTappableDataAsset")]
public sealed class SquishyTappableDataAsset : DataAsset
{
    [SerializeField] private Vector3 _punch = new(-0.25f, 0.18f, 0f);
    [SerializeField] private float _duration = 0.75f;
    [SerializeField] private int _vibrato = 5;
    [SerializeField] private float _elasticity = 0.5f;
    [SerializeField] private List<Tag> _inverseForTheseParentAnchorTags = new();
    [SerializeField] private List<Tag> _skipForTheseParentAnchorTags = new();

    public Vector3 Punch { get => _punch; set => _punch = value; }

    public float Duration { get => _duration; set => _duration = value; }

    public int Vibrato { get => _vibrato; set => _vibrato = value; }

    public float Elasticity { get => _elasticity; set => _elasticity = value; }

    public List<Tag> InverseForTheseParentAnchorTags => _inverseForTheseParentAnchorTags;

    public List<Tag> SkipForTheseParentAnchorTags => _skipForTheseParentAnchorTags;
}

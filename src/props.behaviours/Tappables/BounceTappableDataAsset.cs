using System.Numerics;
using Tovel.Engine;
using Tovel.Tagging;

namespace Tovel.Props.Behaviours;

/// <summary>
/// How a bouncy prop hops when tapped or dropped, shared by every prop of one feel: how far and how long, and which
/// slots turn the hop upside down, change it, or still it.
/// </summary>
[DataName("BounceTappableDataAsset")]
public sealed class BounceTappableDataAsset : DataAsset
{
    [SerializeField] private Vector3 _offset = new(0f, 10f, 0f);
    [SerializeField] private float _duration = 0.5f;
    [SerializeField] private List<Tag> _inverseForTheseParentAnchorTags = new();
    [SerializeField] private List<Tag> _skipForTheseParentAnchorTags = new();
    [SerializeField] private Vector3 _altOffset = new(0f, 10f, 0f);
    [SerializeField] private List<Tag> _altOffsetForTheseParentAnchorTags = new();
    [SerializeField] private bool _onlyUseWhenAnchored;
    [SerializeField] private bool _isWorldSpace;

    /// <summary>The top of the hop from the picture's rest, in its own units (or a world direction when <see cref="IsWorldSpace"/>).</summary>
    public Vector3 Offset { get => _offset; set => _offset = value; }

    /// <summary>The whole hop, up and back, in seconds.</summary>
    public float Duration { get => _duration; set => _duration = value; }

    public List<Tag> InverseForTheseParentAnchorTags => _inverseForTheseParentAnchorTags;

    public List<Tag> SkipForTheseParentAnchorTags => _skipForTheseParentAnchorTags;

    public Vector3 AltOffset { get => _altOffset; set => _altOffset = value; }

    public List<Tag> AltOffsetForTheseParentAnchorTags => _altOffsetForTheseParentAnchorTags;

    /// <summary>A loose prop does not hop at all.</summary>
    public bool OnlyUseWhenAnchored { get => _onlyUseWhenAnchored; set => _onlyUseWhenAnchored = value; }

    public bool IsWorldSpace { get => _isWorldSpace; set => _isWorldSpace = value; }
}

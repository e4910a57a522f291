using Tovel.Engine;
using Tovel.Touch;
using Tovel.Tagging;

namespace Tovel.Props.Behaviours;

/// <summary>The animation a prop plays when it sits in a prop carrying the tag.</summary>
public sealed class AnchorTagToAnimation
{
    [SerializeField] private Tag? _parentAnchorTag;
    [SerializeField] private string _animationName = string.Empty;

    public Tag? ParentAnchorTag { get => _parentAnchorTag; set => _parentAnchorTag = value; }

    public string AnimationName { get => _animationName; set => _animationName = value ?? string.Empty; }
}

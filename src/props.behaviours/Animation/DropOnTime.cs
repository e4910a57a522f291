/*
 * Pairs a state's name and a point in it with the slot to empty, as plain data that
 * PlaceItemOnAnimationTime reads.
 */
using Tovel.Audio;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Timing;
using ITimer = Tovel.Timing.ITimer;

namespace Tovel.Props.Behaviours;

/// <summary>A slot's child let go at a normalized time of a state.</summary>
public sealed class DropOnTime
{
    [SerializeField] private string _animationName = string.Empty;
    /// <summary>
    /// A fraction of the clip's length: 0.5 in a 2 second clip means 1 second after the clip's
    /// start event.
    /// </summary>
    [SerializeField] private float _normalizedDropTime;
    [SerializeField] private ParentAnchorComponent? _anchor;

    public string AnimationName { get => _animationName; set => _animationName = value ?? string.Empty; }

    public float NormalizedDropTime { get => _normalizedDropTime; set => _normalizedDropTime = value; }

    public ParentAnchorComponent? Anchor { get => _anchor; set => _anchor = value; }
}

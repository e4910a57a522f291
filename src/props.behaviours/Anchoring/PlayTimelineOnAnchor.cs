using Tovel.Engine;
using Tovel.Tagging;

namespace Tovel.Props.Behaviours;

/// <summary>
/// Plays a timed sequence when a prop with one of its trigger tags arrives in one of its prop's slots (any prop when it
/// has no triggers), and stops it when a child leaves. Once a trigger prop is in, later arrivals play it again until a
/// departure clears that.
/// </summary>
[DataName("PlayTimelineOnAnchor")]
public sealed class PlayTimelineOnAnchor : OnAnchorReaction
{
    [SerializeField] private TimelinePlayer? _timelinePlayer;
    [SerializeField] private List<Tag> _triggers = new();

    private bool _hasTriggerAnchored;

    public TimelinePlayer? TimelinePlayer { get => _timelinePlayer; set => _timelinePlayer = value; }

    public List<Tag> Triggers => _triggers;

    public bool HasTriggerAnchored => _hasTriggerAnchored;

    protected override void OnPropPreAnchored(IAnchorAttacher prop)
    {
    }

    protected override void OnPropAnchored(IAnchorAttacher prop)
    {
        if (_triggers.Count > 0 && prop.GetCachedComponent<SceneObjectTags>() is { } tags)
        {
            _hasTriggerAnchored = _hasTriggerAnchored || _triggers.Any(tags.Contains);
            if (!_hasTriggerAnchored) return;
        }
        _hasTriggerAnchored = true;
        _timelinePlayer?.Play();
    }

    protected override void OnPropDetached(IAnchorAttacher prop)
    {
        if (!_hasTriggerAnchored) return;
        _hasTriggerAnchored = false;
        _timelinePlayer?.Stop();
    }
}

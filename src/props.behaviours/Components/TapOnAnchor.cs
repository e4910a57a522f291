using Tovel.Engine;
using Tovel.Touch;
using Tovel.Tagging;

namespace Tovel.Props.Behaviours;

/// <summary>A slot's prop that taps what arrives in it, once an arrival, when the child carries one of its tags (a toy that plays as it is sat down).</summary>
[DataName("TapOnAnchor")]
public sealed class TapOnAnchor : OnAnchorReaction
{
    [SerializeField] private List<Tag> _triggeringTags = new();

    public List<Tag> TriggeringTags => _triggeringTags;

    protected override void OnPropPreAnchored(IAnchorAttacher prop)
    {
    }

    protected override void OnPropAnchored(IAnchorAttacher prop)
    {
        if (AnchorTags.Of(prop) is not { } tags) return;
        var tappables = prop.GetCachedComponents<ITappable>();
        if (tappables.Count == 0 || !_triggeringTags.Any(tags.Contains)) return;
        foreach (var tappable in tappables.ToArray()) tappable.OnTapped(default);
    }

    protected override void OnPropDetached(IAnchorAttacher prop)
    {
    }
}

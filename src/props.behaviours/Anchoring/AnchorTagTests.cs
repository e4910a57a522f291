using Tovel.Audio;
using Tovel.Engine;
using Tovel.JEX.GameEvents;
using Tovel.Touch;
using Tovel.Props;
using Tovel.Tagging;
using Tovel.Theatre;

namespace Tovel.Props.Behaviours;

/// <summary>The tag tests the anchor reactions make on a slot's action tags.</summary>
public static class AnchorTagTests
{
    /// <summary>The slot's tags share one with <paramref name="list"/>; an empty list never matches.</summary>
    public static bool Shares(List<Tag>? slotTags, IReadOnlyCollection<Tag> list) =>
        slotTags is not null && slotTags.Any(t => t is not null && list.Contains(t));

    /// <summary>The slot has tags, and <paramref name="list"/> is empty or shares one with them.</summary>
    public static bool SharesOrOpen(List<Tag>? slotTags, IReadOnlyCollection<Tag> list) =>
        slotTags is not null && (list.Count == 0 || Shares(slotTags, list));

    /// <summary>The child prop's own tags, or none.</summary>
    public static SceneObjectTags? TagsOf(IAnchorAttacher? child) => child?.GetCachedComponent<SceneObjectTags>();
}

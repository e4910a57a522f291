using Tovel.Engine;
using Tovel.Timing;
using ITimer = Tovel.Timing.ITimer;

namespace Tovel.Gameplay;

/// <summary>The wish-bubble reaction for a timer bubble: it brings the bubble up as its base does.</summary>
[DataName("GrowableWishBubbleTimerReaction")]
public sealed class GrowableWishBubbleTimerReaction : GrowableWishBubbleReaction
{
    /// <summary>The reaction's bubble when it is a timer bubble.</summary>
    public WishBubbleTimer? WishBubbleTimer => WishBubble as WishBubbleTimer;
}

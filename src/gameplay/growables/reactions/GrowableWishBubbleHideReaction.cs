using Tovel.Engine;
using Tovel.Timing;
using ITimer = Tovel.Timing.ITimer;

namespace Tovel.Gameplay;

/// <summary>
/// Hands a plant's wish bubble back to the range check: with auto-hide it stays (or comes up) for a fresh three seconds
/// first; without, it goes at once.
/// </summary>
[DataName("GrowableWishBubbleHideReaction")]
public sealed class GrowableWishBubbleHideReaction : GrowableWishBubbleToggleReaction
{
    protected override void Toggle(WishBubble bubble, bool autoHide)
    {
        if (autoHide) bubble.Show(true, true);
        else bubble.Hide();
        bubble.IsBehaviourOverridden = false;
    }
}

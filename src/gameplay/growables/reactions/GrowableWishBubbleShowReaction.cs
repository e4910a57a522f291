using Tovel.Engine;
using Tovel.Timing;
using ITimer = Tovel.Timing.ITimer;

namespace Tovel.Gameplay;

/// <summary>
/// A plant's state takes its wish bubble over and shows it (a sprout that is tapped asks again for water); the range
/// check of carried props leaves it alone until a hide reaction hands it back.
/// </summary>
[DataName("GrowableWishBubbleShowReaction")]
public sealed class GrowableWishBubbleShowReaction : GrowableWishBubbleToggleReaction
{
    protected override void Toggle(WishBubble bubble, bool autoHide)
    {
        bubble.IsBehaviourOverridden = true;
        bubble.Show(autoHide, false);
    }
}

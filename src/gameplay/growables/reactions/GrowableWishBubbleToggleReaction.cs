using Tovel.Engine;
using Tovel.Timing;
using ITimer = Tovel.Timing.ITimer;

namespace Tovel.Gameplay;

/// <summary>A reaction that shows or hides a plant's wish bubble as it acts, with or without its auto-hide.</summary>
public abstract class GrowableWishBubbleToggleReaction : GrowableReaction
{
    [SerializeField] private WishBubble? _wishBubble;
    [SerializeField] private bool _autoHideBubble;

    public WishBubble? WishBubble { get => _wishBubble; set => _wishBubble = value; }

    public bool AutoHideBubble { get => _autoHideBubble; set => _autoHideBubble = value; }

    public override void OnGrowableReacted(Growable owner)
    {
        if (_wishBubble is { IsDestroyed: false } bubble) Toggle(bubble, _autoHideBubble);
    }

    protected abstract void Toggle(WishBubble bubble, bool autoHide);
}

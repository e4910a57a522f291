using System.Numerics;
using Tovel.Engine;

namespace Tovel.Menus;

/// <summary>
/// A decorative bubble of the menu: it drifts about its place, to a new spot 12 to 24 units away every 3 s. A bubble on
/// the menu's canvas is placed by its anchored position, so that is what it moves; one in the world moves its local
/// position.
/// </summary>
[DataName("MainMenuBubble")]
public sealed class MainMenuBubble : Component
{
    public const float MaxHoverRadius = 24f;
    public const float HoverLegDuration = 3f;

    private Vector3 _initialPosition;
    private Tween? _hoverTween;

    public Vector3 InitialPosition => _initialPosition;

    protected override void Start()
    {
        _initialPosition = Place;
        HoverLeg();
    }

    /// <summary>Where the bubble is: its anchored position on a canvas, else its local position.</summary>
    public Vector3 Place
    {
        get => Transform is RectTransform rect ? new Vector3(rect.AnchoredPosition, 0f) : Transform.LocalPosition;
        private set
        {
            if (Transform is RectTransform rect) rect.AnchoredPosition = new Vector2(value.X, value.Y);
            else Transform.LocalPosition = value;
        }
    }

    private void HoverLeg()
    {
        if (IsDestroyed) return;
        // A spot at least half the radius away, so every leg is seen to move.
        var inside = EngineRandom.InsideUnitCircle;
        var length = inside.Length();
        var direction = length > 1e-3f ? inside / length : Vector2.UnitX;
        var offset = direction * MaxHoverRadius * (0.5f + 0.5f * length);
        var target = _initialPosition + new Vector3(offset.X, offset.Y, 0f);
        _hoverTween = Owner.Engine.Tweens.To(() => Place, p => Place = p, target, HoverLegDuration).SetTarget(Transform).SetEase(Ease.Linear).OnComplete(HoverLeg);
    }

    protected override void OnDestroy()
    {
        _hoverTween?.Kill();
        _hoverTween = null;
    }
}

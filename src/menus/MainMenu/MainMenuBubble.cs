using System.Numerics;
using Tovel.Engine;

namespace Tovel.Menus;

/// <summary>A decorative bubble of the menu: it drifts about its place, to a new spot up to 10 units away every 3 s.</summary>
[DataName("MainMenuBubble")]
public sealed class MainMenuBubble : Component
{
    public const float MaxHoverRadius = 10f;
    public const float HoverLegDuration = 3f;

    private Vector3 _initialPosition;
    private Tween? _hoverTween;

    public Vector3 InitialPosition => _initialPosition;

    protected override void Start()
    {
        _initialPosition = Transform.LocalPosition;
        HoverLeg();
    }

    private void HoverLeg()
    {
        if (IsDestroyed) return;
        var offset = EngineRandom.InsideUnitCircle * MaxHoverRadius;
        var target = _initialPosition + new Vector3(offset.X, offset.Y, 0f);
        _hoverTween = Transform.LocalMoveTo(target, HoverLegDuration).SetEase(Ease.Linear).OnComplete(HoverLeg);
    }

    protected override void OnDestroy()
    {
        _hoverTween?.Kill();
        _hoverTween = null;
    }
}

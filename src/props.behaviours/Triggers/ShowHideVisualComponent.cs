using System.Numerics;
using Tovel.Engine;
using Tovel.Props;

namespace Tovel.Props.Behaviours;

/// <summary>
/// Shows or hides another prop's visual parts: at once, or by tweening the prop's scale (a prop hidden so keeps its
/// parts active, at its hide scale). A new scale tween replaces one still running on that prop.
/// </summary>
public abstract class ShowHideVisualComponent : Component
{
    [SerializeField] private bool _playScaleAnimation;
    [SerializeField] private Vector3 _showTargetScale = Vector3.One;
    [SerializeField] private Vector3 _hideTargetScale = Vector3.Zero;
    [SerializeField] private float _scaleAnimationDuration = 1f;
    [SerializeField] private Ease _showEaseType = Ease.InOutQuad;
    [SerializeField] private Ease _hideEaseType = Ease.InOutQuad;

    public bool PlayScaleAnimation { get => _playScaleAnimation; set => _playScaleAnimation = value; }

    public Vector3 ShowTargetScale { get => _showTargetScale; set => _showTargetScale = value; }

    public Vector3 HideTargetScale { get => _hideTargetScale; set => _hideTargetScale = value; }

    public float ScaleAnimationDuration { get => _scaleAnimationDuration; set => _scaleAnimationDuration = value; }

    public void ShowHide(VisualComponent? visual, bool show)
    {
        if (visual is null || visual.IsDestroyed) return;
        if (!_playScaleAnimation) visual.SetVisualsEnabled(show);
        else visual.PlayScaleAnimation(show ? _showTargetScale : _hideTargetScale, _scaleAnimationDuration, show ? _showEaseType : _hideEaseType);
    }

    public void ShowHide(IProp? prop, bool show) => ShowHide(prop?.GetCachedComponent<VisualComponent>(), show);
}

/*
 * Runs a single scale tween on a transform, built in Begin and finished in End, with the tween's
 * own completion routed through CompleteTransition.
 */
using System.Numerics;
using Tovel.Engine;

namespace Tovel.UI.Transitions;

/// <summary>Scales its subject from its scale at the start to a target scale.</summary>
[DataName("ScaleTransitionAsset")]
public sealed class ScaleTransitionAsset : TransitionAsset
{
    [SerializeField] private Ease _easeType = Ease.OutQuad;
    [SerializeField] private Vector3 _target = Vector3.One;

    private Tween? _tweener;

    public Ease EaseType { get => _easeType; set => _easeType = value; }

    public Vector3 Target { get => _target; set => _target = value; }

    protected override void ResetRuntimeState() => _tweener = null;

    protected override void Begin()
    {
        _tweener?.Kill();
        _tweener = null;
        if (Subject is not Transform transform) return;
        _tweener = transform.ScaleTo(_target, Duration).SetDelay(Delay).SetEase(_easeType).SetTarget(this).OnComplete(CompleteTransition);
    }

    /// <summary>
    /// Completing an unfinished tween takes the subject to its target, while a stop kills the tween
    /// and leaves the scale reached so far. The field is cleared first, so no ended tween is kept.
    /// </summary>
    protected override void End(bool complete)
    {
        var tween = _tweener;
        _tweener = null;
        if (complete && tween is { IsActive: true, IsComplete: false }) tween.Complete();
        else tween?.Kill();
    }
}

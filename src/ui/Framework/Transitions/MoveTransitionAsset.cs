/*
 * Slides a subject by tweening one number from 0 to 1 and turning each step into a position. The
 * base class calls Begin at a start, which fixes both end points and builds the tween, and End at
 * a stop or completion. A tween that runs out calls CompleteTransition, which leads back into End.
 */
using System.Numerics;
using Tovel.Engine;

namespace Tovel.UI.Transitions;

/// <summary>
/// Moves its subject from where it is to a target (relative or absolute): a UI rectangle by its anchored position, any
/// other transform by its local position. The progress is held to 0..1, so an overshooting ease never passes the target.
/// </summary>
[DataName("MoveTransitionAsset")]
public sealed class MoveTransitionAsset : TransitionAsset
{
    [SerializeField] private Ease _easeType = Ease.OutQuad;
    [SerializeField] private bool _isRelative;
    [SerializeField] private Vector3 _target;

    private Tween? _tweener;
    private Vector3 _initialPosition;
    private Vector3 _targetPosition;
    private RectTransform? _rectangle;
    private Transform? _transform;

    public Ease EaseType { get => _easeType; set => _easeType = value; }

    public bool IsRelative { get => _isRelative; set => _isRelative = value; }

    public Vector3 Target { get => _target; set => _target = value; }

    /// <summary>
    /// Copy clones the fields shallowly, so without this a copy would hold its template's tween and
    /// kill it on its own first start.
    /// </summary>
    protected override void ResetRuntimeState()
    {
        _tweener = null;
        _rectangle = null;
        _transform = null;
    }

    protected override void Begin()
    {
        _tweener?.Kill();
        _rectangle = Subject as RectTransform;
        _transform = _rectangle is null ? Subject as Transform : null;
        _initialPosition = _rectangle is not null ? new Vector3(_rectangle.AnchoredPosition, _rectangle.LocalPosition.Z)
            : _transform?.LocalPosition ?? Vector3.Zero;
        // Both ends are fixed here, so a later change of Target waits for the next start. From x
        // 10 with a target of 5, a relative move ends at 15 and an absolute one at 5.
        _targetPosition = _isRelative ? _initialPosition + _target : _target;
        var progress = 0f;
        _tweener = Tweens.To(() => progress, p =>
            {
                progress = p;
                Place(Math.Clamp(p, 0f, 1f));
            }, 1f, Duration)
            .SetDelay(Delay).SetEase(_easeType).SetTarget(this).OnComplete(CompleteTransition);
    }

    protected override void End(bool complete)
    {
        var tween = _tweener;
        _tweener = null;
        if (complete && tween is { IsActive: true, IsComplete: false }) tween.Complete();
        else tween?.Kill();
        // Dropped only after the tween has ended, because Place writes nothing once both are null.
        _rectangle = null;
        _transform = null;
    }

    private void Place(float progress)
    {
        var position = _initialPosition + (_targetPosition - _initialPosition) * progress;
        if (_rectangle is not null)
        {
            _rectangle.AnchoredPosition = new Vector2(position.X, position.Y);
            var local = _rectangle.LocalPosition;
            // The local position is read after the anchored one is written, so only z changes
            // here.
            _rectangle.LocalPosition = new Vector3(local.X, local.Y, position.Z);
        }
        else if (_transform is not null) _transform.LocalPosition = position;
    }
}

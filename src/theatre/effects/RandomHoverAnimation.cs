/*
 * Start records the local position and begins the first move; each finished tween calls Hover
 * again, so the motion chains itself until OnDestroy.
 */
using System.Numerics;
using Tovel.Engine;

namespace Tovel.Theatre;

/// <summary>Drifts from random point to random point within a radius of its place.</summary>
[DataName("RandomHoverAnimation")]
public sealed class RandomHoverAnimation : Component
{
    [SerializeField] private float _maxHoverRadius = 10f;
    [SerializeField] private float _hoverDuration = 1f;
    [SerializeField] private Ease _ease = Ease.Linear;
    private Vector3 _initialPosition;
    private Tween? _hoverTween;

    public Vector3 InitialPosition => _initialPosition;

    protected override void Start()
    {
        _initialPosition = Transform.LocalPosition;
        Hover();
    }

    private void Hover()
    {
        var p = EngineRandom.InsideUnitCircle;
        // Measured from the recorded place, so the drift stays within the radius: radius 10 and
        // point (0.5, -0.2) give an offset of (5, -2).
        var target = new Vector3(_initialPosition.X + p.X * _maxHoverRadius, _initialPosition.Y + p.Y * _maxHoverRadius, _initialPosition.Z);
        _hoverTween = Transform.LocalMoveTo(target, _hoverDuration).SetEase(_ease).OnComplete(Hover);
    }

    /// <summary>
    /// Ends the tween without completing it, since completion is what starts the next one.
    /// </summary>
    protected override void OnDestroy() => _hoverTween?.Kill(complete: false);
}

/*
 * Gives a copy a new random size at each spawn and can also run a tween that grows it from zero.
 * OnSpawn sets the size and starts the tween; OnReturn and OnDestroy both stop it through
 * StopGrowing, so no growth runs on after the copy has gone back.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Props.Spawners;

namespace Tovel.Props.Behaviours;

/// <summary>A spawned copy made at a size of its own each time, and, if set, growing in from nothing.</summary>
[DataName("RandomSizeOnSpawn")]
public sealed class RandomSizeOnSpawn : Component, ISpawnable
{
    [SerializeField] private Transform? _transformToScale;
    [SerializeField] private float _minScale = 1f;
    [SerializeField] private float _maxScale = 1f;
    [SerializeField] private bool _scaleUpAnimation;
    [SerializeField] private Transform? _animatedTransform;
    [SerializeField] private float _animationDuration;
    [SerializeField] private Ease _animationEaseType = Ease.OutQuad;

    private Tween? _scaleUpTween;

    public Transform? TransformToScale { get => _transformToScale; set => _transformToScale = value; }

    public float MinScale { get => _minScale; set => _minScale = value; }

    public float MaxScale { get => _maxScale; set => _maxScale = value; }

    public bool ScaleUpAnimation { get => _scaleUpAnimation; set => _scaleUpAnimation = value; }

    public Transform? AnimatedTransform { get => _animatedTransform; set => _animatedTransform = value; }

    public float AnimationDuration { get => _animationDuration; set => _animationDuration = value; }

    public Ease AnimationEaseType { get => _animationEaseType; set => _animationEaseType = value; }

    public void OnSpawn(IReturnItemHandle? returnHandle)
    {
        var size = EngineRandom.Range(_minScale, _maxScale);
        // One draw serves both X and Y, which keeps the proportions, and Z stays 1. With bounds
        // 0.5 and 1.5 a draw of 0.8 gives (0.8, 0.8, 1).
        if (_transformToScale is not null) _transformToScale.LocalScale = new Vector3(size, size, 1f);
        if (!_scaleUpAnimation || _animatedTransform is null) return;
        // A tween left from an earlier spawn would go on writing the same scale as the new one.
        _scaleUpTween?.Kill();
        _animatedTransform.LocalScale = Vector3.Zero;
        // Growth ends at one whatever size was drawn, so the random size lasts only if
        // _transformToScale is a different transform from this one.
        _scaleUpTween = _animatedTransform.ScaleTo(Vector3.One, _animationDuration).SetEase(_animationEaseType);
    }

    public void OnReturn() => StopGrowing();

    protected override void OnDestroy() => StopGrowing();

    private void StopGrowing()
    {
        _scaleUpTween?.Kill();
        _scaleUpTween = null;
    }
}

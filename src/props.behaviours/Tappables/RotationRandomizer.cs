using System.Numerics;
using Tovel.Engine;
using Tovel.Touch;

namespace Tovel.Props.Behaviours;

/// <summary>Turns a part of a prop to a random roll when the prop starts and at every tap, at once or by a short turn.</summary>
[DataName("RotationRandomizer")]
public sealed class RotationRandomizer : Component, IInitializable, ITappable
{
    [SerializeField] private Transform? _rotationAnchor;
    [SerializeField] private bool _useRelativeRotation = true;
    [SerializeField] private float _minimum = -180f;
    [SerializeField] private float _maximum = 180f;
    [SerializeField] private float _duration = 0.5f;
    [SerializeField] private bool _randomizeOnInitialization = true;
    [SerializeField] private bool _randomizeOnTap = true;

    private Tweener<float>? _turn;
    private Quaternion _from;
    private Quaternion _to;
    private float _progress;

    public Transform? RotationAnchor { get => _rotationAnchor; set => _rotationAnchor = value; }

    /// <summary>The roll is added to the part's turn instead of replacing it.</summary>
    public bool UseRelativeRotation { get => _useRelativeRotation; set => _useRelativeRotation = value; }

    public float Minimum { get => _minimum; set => _minimum = value; }

    public float Maximum { get => _maximum; set => _maximum = value; }

    public float Duration { get => _duration; set => _duration = value; }

    public bool RandomizeOnInitialization { get => _randomizeOnInitialization; set => _randomizeOnInitialization = value; }

    public bool RandomizeOnTap { get => _randomizeOnTap; set => _randomizeOnTap = value; }

    public void Initialize()
    {
        if (_randomizeOnInitialization) RandomizeAngle(useTween: false);
    }

    public bool OnTapped(TouchEvent evt)
    {
        if (_randomizeOnTap) RandomizeAngle(useTween: true);
        return false;
    }

    public void RandomizeAngle(bool useTween)
    {
        if (_rotationAnchor is null) return;
        var roll = Rotations.AngleAxis(EngineRandom.Range(_minimum, _maximum), Vector3.UnitZ);
        var target = _useRelativeRotation ? Quaternion.Normalize(roll * _rotationAnchor.LocalRotation) : roll;
        if (!useTween)
        {
            _turn?.Pause();
            _rotationAnchor.LocalRotation = target;
            return;
        }
        // One turn, built once, is replayed from wherever the part is to each new roll, the shortest way round.
        _from = _rotationAnchor.LocalRotation;
        _to = target;
        if (_turn is { IsActive: true } turn)
        {
            turn.Restart();
            return;
        }
        _turn = MakeTurn(_rotationAnchor);
    }

    /// <summary>Kept apart so the closure over the part is made only with the turn, not at every tap that replays it.</summary>
    private Tweener<float> MakeTurn(Transform anchor)
    {
        _progress = 0f;
        return Tweens.To(() => _progress, p =>
        {
            _progress = p;
            anchor.LocalRotation = Quaternion.Slerp(_from, _to, p);
        }, 1f, _duration).SetTarget(anchor).SetAutoKill(false);
    }

    protected override void OnDestroy() => _turn?.Kill();
}

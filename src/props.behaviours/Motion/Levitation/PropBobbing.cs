using System.Numerics;
using Tovel.Engine;

namespace Tovel.Props.Behaviours;

/// <summary>Bobs a floating prop's pictures gently up and down, there and back, until it lands.</summary>
[DataName("PropBobbing")]
public class PropBobbing : Component
{
    [SerializeField] private List<Transform> _movementTransforms = new();
    [SerializeField] private Vector3 _positionOffset = new(0f, 6f, 0f);
    [SerializeField] private float _bobDuration = 0.5f;
    [SerializeField] private Ease _ease = Ease.InOutQuad;
    [SerializeField] private PlacementComponent? _placement;

    private readonly Dictionary<Transform, Vector3> _originalPositions = new();
    private Tweener<Vector3>? _moveTweener;

    public List<Transform> MovementTransforms => _movementTransforms;

    public Vector3 PositionOffset { get => _positionOffset; set => _positionOffset = value; }

    public float BobDuration { get => _bobDuration; set => _bobDuration = value; }

    public Ease Ease { get => _ease; set => _ease = value; }

    public PlacementComponent? Placement { get => _placement; set => _placement = value; }

    /// <summary>How far the pictures are from where they were when the bob began.</summary>
    public Vector3 OffsetPositionFromStart { get; private set; }

    public bool IsBobbing => _moveTweener is { IsActive: true };

    public void StartBobbing()
    {
        if (IsBobbing) return;
        (_placement ?? GetComponent<PlacementComponent>())?.StopMoveSequence(0);
        _originalPositions.Clear();
        foreach (var t in _movementTransforms)
        {
            if (t is not null) _originalPositions[t] = t.LocalPosition;
        }
        OffsetPositionFromStart = Vector3.Zero;
        _moveTweener = Tweens.To(() => OffsetPositionFromStart, Step, _positionOffset, _bobDuration).SetEase(_ease).SetLoops(-1, LoopType.Yoyo);
        OnBobStarted();
    }

    /// <summary>Runs as a bob begins, after the pictures' rest places are recorded and the bob's tween has started.</summary>
    protected virtual void OnBobStarted()
    {
    }

    /// <summary>Runs as a bob ends, after the pictures are back at their rest places; also as the prop is destroyed.</summary>
    protected virtual void OnBobEnded()
    {
    }

    public void EndBobbing()
    {
        if (_moveTweener is null) return;
        _moveTweener.Kill();
        _moveTweener = null;
        foreach (var (t, at) in _originalPositions)
        {
            if (!t.IsDestroyed) t.LocalPosition = at;
        }
        _originalPositions.Clear();
        OffsetPositionFromStart = Vector3.Zero;
        OnBobEnded();
    }

    private void Step(Vector3 value)
    {
        OffsetPositionFromStart = value;
        foreach (var (t, at) in _originalPositions)
        {
            if (!t.IsDestroyed) t.LocalPosition = at + value;
        }
    }

    protected override void OnDestroy()
    {
        _moveTweener?.Kill();
        _moveTweener = null;
        _originalPositions.Clear();
        OnBobEnded();
    }
}

/*
 * Adds a position shift to the inherited press scaling. The resting position is captured once, at
 * the moment the timing setting picks, and both press and release are computed from it, so
 * repeated presses don't accumulate drift.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Utilities;

namespace Tovel.UI.Components;

/// <summary>Moves its object by <see cref="Offset"/> as well as scaling it while the button is held.</summary>
[DataName("UIButtonScaleAndOffsetEffect")]
public class UIButtonScaleAndOffsetEffect : UIButtonScaleEffect
{
    [SerializeField] private Vector3 _offset;
    [SerializeField] private SetupTiming _setupTiming = SetupTiming.Created;
    private Vector3 _initialPosition;

    public Vector3 Offset { get => _offset; set => _offset = value; }

    public SetupTiming SetupTiming { get => _setupTiming; set => _setupTiming = value; }

    public Vector3 InitialPosition => _initialPosition;

    protected override void Awake()
    {
        // The base call must come first: it fills in the target object that CapturePosition reads.
        base.Awake();
        if (_setupTiming == SetupTiming.Created) CapturePosition();
    }

    protected override void Start()
    {
        // LateStarted waits one more frame, so position changes made in the meantime count as part
        // of the resting position.
        if (_setupTiming == SetupTiming.Started) CapturePosition();
        else if (_setupTiming == SetupTiming.LateStarted) DelayCall.In(Engine).ByOneFrame(CapturePosition);
    }

    private void CapturePosition()
    {
        if (SceneObjectToEffect is { IsDestroyed: false } target) _initialPosition = target.Transform.LocalPosition;
    }

    public override void OnButtonDown()
    {
        // Resting at (10, 5, 0) with offset (0, -3, 0), the object goes to (10, 2, 0), however
        // often this runs.
        if (SceneObjectToEffect is { IsDestroyed: false } target) target.Transform.LocalPosition = _initialPosition + _offset;
        base.OnButtonDown();
    }

    public override void OnButtonUp() => Restore();

    public override void OnButtonFire() => Restore();

    public override void OnButtonCancel() => Restore();

    private void Restore()
    {
        if (SceneObjectToEffect is { IsDestroyed: false } target) target.Transform.LocalPosition = _initialPosition;
        ResetSize();
    }
}

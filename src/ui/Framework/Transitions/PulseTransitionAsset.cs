/*
 * Runs a looping sequence of two scalings and a pause, then puts back the scale recorded at the
 * start. Begin records that scale and builds the sequence. The sequence's own end or a call from
 * outside reaches End through the base class.
 */
using System.Numerics;
using Tovel.Engine;

namespace Tovel.UI.Transitions;

/// <summary>
/// Pulses its subject's scale: up to a target and back, then a pause, a number of times (-1 for ever); the subject
/// gets its scale back when the pulsing ends, however it ends.
/// </summary>
[DataName("PulseTransitionAsset")]
public sealed class PulseTransitionAsset : TransitionAsset
{
    [SerializeField] private Ease _easeType = Ease.InOutQuad;
    [SerializeField] private Vector3 _target = new(1.1f);
    [SerializeField] private int _pulseCount = 1;
    [SerializeField] private float _pulseInterval;

    private Sequence? _sequence;
    private Vector3 _initialScale = Vector3.One;

    public Ease EaseType { get => _easeType; set => _easeType = value; }

    public Vector3 Target { get => _target; set => _target = value; }

    public int PulseCount { get => _pulseCount; set => _pulseCount = value; }

    public float PulseInterval { get => _pulseInterval; set => _pulseInterval = value; }

    /// <summary>
    /// A clone starts with its template's sequence reference, which Begin would otherwise kill.
    /// </summary>
    protected override void ResetRuntimeState()
    {
        _sequence = null;
        _initialScale = Vector3.One;
    }

    protected override void Begin()
    {
        _sequence?.Kill();
        _sequence = null;
        if (Subject is not Transform transform) return;
        _initialScale = transform.LocalScale;
        var initial = _initialScale;
        // One loop lasts twice Duration plus the interval: 0.3 and 0.5 give 1.1.
        _sequence = Tweens.Sequence()
            .Append(transform.ScaleTo(_target, Duration))
            .Append(transform.ScaleTo(initial, Duration))
            .AppendInterval(_pulseInterval);
        _sequence.OnComplete(CompleteTransition).SetDelay(Delay).SetEase(_easeType).SetLoops(_pulseCount, LoopType.Restart).SetTarget(this);
    }

    protected override void End(bool complete)
    {
        var sequence = _sequence;
        _sequence = null;
        if (sequence is { IsActive: true, IsComplete: false })
        {
            if (complete) sequence.Complete();
            else sequence.Kill(complete: true);
        }
        // Comes after the sequence has been ended, so that its closing write cannot replace the
        // restored scale. A destroyed transform is skipped.
        if (Subject is Transform transform && !transform.IsDestroyed) transform.LocalScale = _initialScale;
    }
}

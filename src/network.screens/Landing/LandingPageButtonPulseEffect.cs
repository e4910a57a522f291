using System.Numerics;
using Tovel.Engine;

namespace Tovel.Network;

/// <summary>
/// Draws the eye to the landing page's play button: it grows by a fraction of its size and back, over and over, for as
/// long as the effect lives.
/// </summary>
[DataName("LandingPageButtonPulseEffect")]
public sealed class LandingPageButtonPulseEffect : Component
{
    [SerializeField] private float _maxScaleUp = 0.1f;
    [SerializeField] private float _duration = 0.1f;

    private Vector3 _originalScale;
    private Vector3 _tragetScale;
    private Sequence? _sequence;

    /// <summary>How much bigger than its own size the button grows at the top of a pulse (0.1 is a tenth).</summary>
    public float MaxScaleUp { get => _maxScaleUp; set => _maxScaleUp = value; }

    /// <summary>Seconds each way, up and back.</summary>
    public float Duration { get => _duration; set => _duration = value; }

    public Vector3 OriginalScale => _originalScale;

    public Vector3 TargetScale => _tragetScale;

    public bool IsPulsing => _sequence is { IsActive: true };

    protected override void Start()
    {
        _originalScale = Transform.LocalScale;
        // The scale-up is a fraction added to the button's own size; a button shrunk to a tenth would vanish.
        _tragetScale = _originalScale * (1f + Math.Max(0f, _maxScaleUp));
        var duration = Math.Max(0.01f, _duration);
        _sequence = Owner.Engine.Tweens.Sequence()
            .Append(Transform.ScaleTo(_tragetScale, duration))
            .Append(Transform.ScaleTo(_originalScale, duration))
            .SetLoops(-1)
            .SetAutoKill(false);
    }

    protected override void OnDestroy()
    {
        _sequence?.Kill();
        _sequence = null;
        base.OnDestroy();
    }
}

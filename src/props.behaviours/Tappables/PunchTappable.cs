using System.Numerics;
using Tovel.Engine;
using Tovel.Touch;

namespace Tovel.Props.Behaviours;

/// <summary>A prop whose picture shakes from side to side when tapped; a tap during a shake ends that one first.</summary>
[DataName("PunchTappable")]
public sealed class PunchTappable : Component, ITappable
{
    public const float Duration = 0.67f;
    public const float Strength = 12f;
    public const int Vibrato = 10;
    public const float Elasticity = 1f;

    [SerializeField] private Transform? _visualAnchor;

    private Tweener<Vector3>? _punchTween;

    public Transform? VisualAnchor { get => _visualAnchor; set => _visualAnchor = value; }

    public bool IsShaking => _punchTween is { IsPlaying: true };

    /// <summary>The shake last built, kept for replays; none before the first tap and after the component is switched off.</summary>
    public Tweener<Vector3>? PunchTween => _punchTween;

    public bool OnTapped(TouchEvent evt)
    {
        if (!Enabled || _visualAnchor is null) return false;
        // A shake under way ends where it began; the same shake then plays again from there, so taps make no new tweens.
        if (_punchTween is { IsActive: true } running)
        {
            running.Complete();
            running.Restart();
            return false;
        }
        _punchTween = _visualAnchor.PunchPosition(new Vector3(Strength, 0f, 0f), Duration, Vibrato, Elasticity).SetAutoKill(false);
        return false;
    }

    protected override void OnDisable() => StopShaking();

    protected override void OnDestroy() => StopShaking();

    private void StopShaking()
    {
        _punchTween?.Kill(complete: true);
        _punchTween = null;
    }
}

using Tovel.Audio;
using Tovel.Engine;

namespace Tovel.Gameplay;

/// <summary>
/// Speeds the current state's timer up or back to normal (a plant grows faster while it is watered), with a looping
/// sound from the start of a speed-up to its end.
/// </summary>
[DataName("GrowableStateTimerReaction")]
public sealed class GrowableStateTimerReaction : GrowableReaction
{
    [SerializeField] private float _deltaTimeMultiplier = 1f;
    [SerializeField] private AudioLoop? _loopSFX;

    public float DeltaTimeMultiplier { get => _deltaTimeMultiplier; set => _deltaTimeMultiplier = value; }

    public AudioLoop? LoopSFX { get => _loopSFX; set => _loopSFX = value; }

    public override void OnGrowableReacted(Growable owner)
    {
        if (_loopSFX is not null && owner.CurrentState is { } state)
        {
            var speed = state.StateTimerSpeed;
            if (NearlyEqual(speed, 1f) && _deltaTimeMultiplier > 1f) _loopSFX.Play();
            else if (speed > 1f && NearlyEqual(_deltaTimeMultiplier, 1f)) _loopSFX.Stop();
        }
        owner.ChangeStateTimerSpeedMultiplier(_deltaTimeMultiplier);
    }

    private static bool NearlyEqual(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8f);
}

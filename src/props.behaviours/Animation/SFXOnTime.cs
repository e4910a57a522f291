/*
 * Ties a state name and a normalized time to the sound due there; SFXAtAnimationTime matches
 * entries by these two values, and plays nothing for an entry whose sound is left null.
 */
using Tovel.Audio;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Timing;
using ITimer = Tovel.Timing.ITimer;

namespace Tovel.Props.Behaviours;

/// <summary>A sound at a normalized time of a state.</summary>
public sealed class SFXOnTime
{
    [SerializeField] private string _animationName = string.Empty;
    [SerializeField] private float _normalizedAnimationTime;
    [SerializeField] private PunctualSoundEffect? _sfx;

    public string AnimationName { get => _animationName; set => _animationName = value ?? string.Empty; }

    public float NormalizedAnimationTime { get => _normalizedAnimationTime; set => _normalizedAnimationTime = value; }

    public PunctualSoundEffect? SFX { get => _sfx; set => _sfx = value; }
}

using Tovel.Engine;
using Tovel.Props.Behaviours;

namespace Tovel.Gameplay;

/// <summary>
/// Plays an effect through the plant's particle behaviour, for a set time, for as long as one of the plant's states
/// lasts, or for the behaviour's own time when the time is negative.
/// </summary>
[DataName("GrowableParticleEffectReaction")]
public sealed class GrowableParticleEffectReaction : GrowableReaction
{
    [SerializeField] private string _vfxIdOnReacted = "WETPARTICLES_GROWABLE";
    [SerializeField] private bool _useStateDuration;
    [SerializeField] private string _durationState = string.Empty;
    [SerializeField] private float _vfxDuration = -1f;

    public string VfxIdOnReacted { get => _vfxIdOnReacted; set => _vfxIdOnReacted = value ?? string.Empty; }

    public bool UseStateDuration { get => _useStateDuration; set => _useStateDuration = value; }

    public string DurationState { get => _durationState; set => _durationState = value ?? string.Empty; }

    public float VfxDuration { get => _vfxDuration; set => _vfxDuration = value; }

    /// <summary>How long the effect plays when the reaction acts for <paramref name="owner"/>.</summary>
    public float DurationFor(Growable owner)
    {
        if (_useStateDuration && owner.StateNamed(_durationState) is { } state) return state.StateDuration;
        return _vfxDuration;
    }

    public override void OnGrowableReacted(Growable owner) =>
        owner.GetCachedComponent<IParticleEffect>()?.PlayVFX(_vfxIdOnReacted, true, DurationFor(owner));
}

using Tovel.Audio;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Timing;
using ITimer = Tovel.Timing.ITimer;

namespace Tovel.Props.Behaviours;

/// <summary>Plays a sound at a chosen point of a state (a splash as the tipped bucket empties); with two entries for a state the later is used.</summary>
[DataName("SFXAtAnimationTime")]
public sealed class SFXAtAnimationTime : AtAnimationTime<SFXOnTime>
{
    [SerializeField] private List<SFXOnTime> _sfx = new();

    public List<SFXOnTime> Sounds => _sfx;

    protected override IEnumerable<SFXOnTime> Entries => _sfx;

    protected override string StateOf(SFXOnTime entry) => entry.AnimationName;

    protected override float TimeOf(SFXOnTime entry) => entry.NormalizedAnimationTime;

    protected override bool LastMatchWins => true;

    protected override void OnTime(SFXOnTime entry)
    {
        if (IsActiveAndEnabled) entry.SFX?.Play(Engine);
    }

    public override void OnAnimationClipEnd()
    {
        base.OnAnimationClipEnd();
        Current?.SFX?.Stop(Engine);
    }
}

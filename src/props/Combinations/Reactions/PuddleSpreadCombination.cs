using Tovel.Audio;
using Tovel.Engine;

namespace Tovel.Props;

/// <summary>
/// Spreads or mops a puddle: on the dragged prop (a mop, a brush) it changes the puddle it is carried onto by one size
/// tier each time it comes onto it; on the puddle's own prop it names the puddle. A mop that dries a puddle up counts it.
/// </summary>
[DataName("PuddleSpreadCombination")]
public sealed class PuddleSpreadCombination : CombinationBehaviour, IInitializable
{
    public enum Effect
    {
        None = 0,
        Expand = 1,
        Shrink = 2,
    }

    /// <summary>What <see cref="ITieredPuddle.DecreaseSizeTier"/> answers when the puddle dries up.</summary>
    public const int Killed = -1;

    [SerializeField] private Component? _colourRamper;
    [SerializeField] private Component? _puddle;
    [SerializeField] private Effect _effectOnPuddle;
    [SerializeField] private PunctualSoundEffect? _spreadSfx;
    [SerializeField] private string _puddleKillCounterId = string.Empty;

    public IPuddleColourRamper? ColourRamper => _colourRamper as IPuddleColourRamper;

    public Component? ColourRamperComponent { get => _colourRamper; set => _colourRamper = value; }

    /// <summary>Set on the puddle prop's own rule: the puddle that prop is.</summary>
    public ITieredPuddle? Puddle => _puddle as ITieredPuddle;

    public Component? PuddleComponent { get => _puddle; set => _puddle = value; }

    public Effect EffectOnPuddle { get => _effectOnPuddle; set => _effectOnPuddle = value; }

    public PunctualSoundEffect? SpreadSfx { get => _spreadSfx; set => _spreadSfx = value; }

    public string PuddleKillCounterId { get => _puddleKillCounterId; set => _puddleKillCounterId = value ?? string.Empty; }

    /// <summary>Puddles this prop has dried up.</summary>
    public int PuddlesKilled { get; private set; }

    public void Initialize() => PropTelemetry.Counters.Register(Engine, _puddleKillCounterId);

    /// <summary>The tag test, and the target is a puddle: its first spreading rule names one.</summary>
    public override bool CanBeCombinedWith(ICombinable other) => base.CanBeCombinedWith(other) && TargetPuddle(other) is not null;

    /// <summary>
    /// Let go over a puddle, the mop is put down as anywhere else: its work was done as it came onto the puddle. The
    /// drop still counts for the room's telemetry.
    /// </summary>
    public override bool Combine(ICombinable other)
    {
        base.Combine(other);
        return false;
    }

    public override void OnDragOver(ICombinable other)
    {
        if (_spreadSfx is { IsPlaying: false } sfx) sfx.Play(Engine);
        if (TargetPuddle(other) is not { } puddle) return;
        if (ColourRamper is { } ramper) ramper.SetRamp(puddle.Data);
        switch (_effectOnPuddle)
        {
            case Effect.Shrink:
                if (puddle.DecreaseSizeTier() == Killed)
                {
                    PuddlesKilled++;
                    PropTelemetry.Counters.Increment(Engine, _puddleKillCounterId);
                }
                break;
            case Effect.Expand:
                puddle.IncreaseSizeTier();
                break;
        }
    }

    private static ITieredPuddle? TargetPuddle(ICombinable other) =>
        other.TryGetCombination<PuddleSpreadCombination>(out var rule) && rule is { Puddle: { } puddle } && !(rule._puddle?.IsDestroyed ?? true) && !puddle.IsVanishing ? puddle : null;
}

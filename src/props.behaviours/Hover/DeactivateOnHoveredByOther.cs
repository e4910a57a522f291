using Tovel.Audio;
using Tovel.Engine;
using Tovel.Props;

namespace Tovel.Props.Behaviours;

/// <summary>Switches its own object off when something is held over it (a soap bubble popped by a towel), with a sound.</summary>
[DataName("DeactivateOnHoveredByOther")]
public sealed class DeactivateOnHoveredByOther : GoneOnHoveredByOther
{
    [SerializeField] private PunctualSoundEffect? _despawnSFX;

    public PunctualSoundEffect? DespawnSFX { get => _despawnSFX; set => _despawnSFX = value; }

    protected override void ShowEffect(VisualEffectPlayer player)
    {
        base.ShowEffect(player);
        _despawnSFX?.Play(Engine);
    }

    protected override void GoAway() => Owner.SetActive(false);
}

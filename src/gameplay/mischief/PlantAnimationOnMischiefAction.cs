/*
 * Reacts to mischief by drying the plant and then cutting off its particle effect if that is still
 * playing. Either reference may be left unset, and the other part still runs.
 */
using Tovel.Engine;
using Tovel.Props.Behaviours;

namespace Tovel.Gameplay;

/// <summary>Mischief dries its plant, and the sparkles of its last watering stop at once.</summary>
[DataName("PlantAnimationOnMischiefAction")]
public sealed class PlantAnimationOnMischiefAction : Component, IMischiefAction
{
    [SerializeField] private PlantAnimationOnHoveredByOther? _hoverComponent;
    [SerializeField] private ParticleEffect? _particleEffect;

    public PlantAnimationOnHoveredByOther? HoverComponent { get => _hoverComponent; set => _hoverComponent = value; }

    public ParticleEffect? ParticleEffect { get => _particleEffect; set => _particleEffect = value; }

    public void ApplyMischief()
    {
        _hoverComponent?.DryPlant();
        if (_particleEffect is not { IsVfxPlaying: true } effect) return;
        // The effect's timer is stopped along with it, so no timed stop stays pending.
        effect.StopTimer();
        effect.StopVfx(forceStop: true);
    }
}

/*
 * Ties a state id, inherited from BaseState, to the crumb colour that FoodStateChange copies to
 * the food; white unless set.
 */
using Tovel.Audio;
using Tovel.Engine;
using Tovel.Media;
using Tovel.Props;
using Tovel.Tagging;
using Tovel.Utilities;

namespace Tovel.Props.Behaviours;

[Serializable]
public sealed class FoodParticleColorTag : BaseState
{
    [SerializeField] private Color _particleColor = new(1f, 1f, 1f, 1f);

    public Color ParticleColor { get => _particleColor; set => _particleColor = value; }
}

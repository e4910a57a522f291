/*
 * Plays the sound assigned here through the engine each time the plant reacts; with none assigned,
 * the reaction does nothing.
 */
using Tovel.Audio;
using Tovel.Engine;

namespace Tovel.Gameplay;

/// <summary>Plays a sound.</summary>
[DataName("GrowableSFXReaction")]
public sealed class GrowableSFXReaction : GrowableReaction
{
    [SerializeField] private PunctualSoundEffect? _sfx;

    public PunctualSoundEffect? Sfx { get => _sfx; set => _sfx = value; }

    public override void OnGrowableReacted(Growable owner) => _sfx?.Play(Engine);
}

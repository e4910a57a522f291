/*
 * Plays one optional sound when the arm reaches its maximum and another at its minimum, both
 * handlers passing their effect to a shared Play that skips an unset one.
 */
using Tovel.Audio;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Services;

namespace Tovel.Characters;

/// <summary>An instrument that sounds at each end of its player's swing.</summary>
[DataName("SfxOnInstrumentArmRotated")]
public sealed class SfxOnInstrumentArmRotated : Component, IInstrumentRotationArmHandler
{
    [SerializeField] private PunctualSoundEffect? _sfxOnRotatedToMax;
    [SerializeField] private PunctualSoundEffect? _sfxOnRotatedToMin;

    public PunctualSoundEffect? SfxOnRotatedToMax { get => _sfxOnRotatedToMax; set => _sfxOnRotatedToMax = value; }

    public PunctualSoundEffect? SfxOnRotatedToMin { get => _sfxOnRotatedToMin; set => _sfxOnRotatedToMin = value; }

    /// <summary>
    /// Counts both ends together, raised just before the effect is played; an end with no effect
    /// leaves it unchanged.
    /// </summary>
    public int Played { get; private set; }

    public void HandleArmRotatedToMax() => Play(_sfxOnRotatedToMax);

    public void HandleArmRotatedToMin() => Play(_sfxOnRotatedToMin);

    private void Play(PunctualSoundEffect? sfx)
    {
        if (sfx is null) return;
        Played++;
        sfx.Play(Engine);
    }
}

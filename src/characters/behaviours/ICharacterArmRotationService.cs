using Tovel.Audio;

namespace Tovel.Characters;

/// <summary>The arms of the characters playing instruments, kept in step per kind of instrument, and the instruments' loops.</summary>
public interface ICharacterArmRotationService
{
    /// <summary>Starts the arm playing, in step with the first arm already playing an instrument of the id; false without an animator.</summary>
    bool RegisterInstrumentArmRotation(string instrumentId, CharacterAnimator? attachedAnimator, bool isLeftArm);

    bool UnregisterInstrumentArmRotation(string instrumentId, CharacterAnimator? attachedAnimator, bool isLeftArm);

    /// <summary>The first player of an id begins the solo loop; each further one begins its group loop.</summary>
    void PlaySfxOnInstrument(string instrumentId, LimitedAmountAudioLoop3D? singleInstanceSfx, LimitedAmountAudioLoop3D? multipleInstancesSfx);

    void StopSfxOnInstrument(string instrumentId, LimitedAmountAudioLoop3D? singleInstanceSfx, LimitedAmountAudioLoop3D? multipleInstancesSfx);

    /// <summary>The arms playing instruments of the id, first registered first.</summary>
    IReadOnlyList<CharacterAnimatorData> ArmsPlaying(string instrumentId);
}

/*
 * Keeps one list of playing arms per instrument id, and the entry at index 0 sets the timing for
 * arms that join later. Registering starts the arm's playing and appends it, while unregistering
 * only takes the entry out. The sound methods read the same lists, so an arm has to be registered
 * before its loop is asked for.
 */
using Tovel.Audio;

namespace Tovel.Characters;

/// <summary>
/// The Kindy's instrument playing, made with the room: per kind of instrument, the arms playing it in the order they
/// started. A new arm falls into the first arm's swing, and the loops grow from a solo to a group as players join.
/// </summary>
public sealed class CharacterArmRotationService : ICharacterArmRotationService, IDisposable
{
    private readonly Dictionary<string, List<CharacterAnimatorData>> _animatedDatas = new(StringComparer.Ordinal);

    public bool IsDisposed { get; private set; }

    public bool RegisterInstrumentArmRotation(string instrumentId, CharacterAnimator? attachedAnimator, bool isLeftArm)
    {
        if (attachedAnimator is null) return false;
        if (!_animatedDatas.TryGetValue(instrumentId, out var arms)) _animatedDatas[instrumentId] = arms = new List<CharacterAnimatorData>();
        if (arms.Count > 0 && arms[0].Animator is { IsDestroyed: false } first)
        {
            // The newcomer gets the first arm's elapsed time and phase, so both swing together.
            // With no arm listed, or a destroyed animator at index 0, it starts on its own timing.
            first.GetInstrumentData(arms[0].IsLeftArm, out var elapsed, out var phase);
            attachedAnimator.PlayInstrument(isLeftArm, phase, elapsed);
        }
        else
        {
            attachedAnimator.PlayInstrument(isLeftArm);
        }
        arms.Add(new CharacterAnimatorData(attachedAnimator, isLeftArm));
        return true;
    }

    public bool UnregisterInstrumentArmRotation(string instrumentId, CharacterAnimator? attachedAnimator, bool isLeftArm)
    {
        if (attachedAnimator is null || !_animatedDatas.TryGetValue(instrumentId, out var arms)) return false;
        var index = arms.FindIndex(a => ReferenceEquals(a.Animator, attachedAnimator) && a.IsLeftArm == isLeftArm);
        if (index < 0) return false;
        // Removal keeps the order: with A, B, C listed, taking out A makes B the arm that later
        // ones follow.
        arms.RemoveAt(index);
        return true;
    }

    public void PlaySfxOnInstrument(string instrumentId, LimitedAmountAudioLoop3D? singleInstanceSfx, LimitedAmountAudioLoop3D? multipleInstancesSfx)
    {
        // One listed arm begins the solo loop, two or more the group loop, and none begins
        // nothing.
        if (!_animatedDatas.TryGetValue(instrumentId, out var arms) || arms.Count == 0) return;
        if (arms.Count == 1) singleInstanceSfx?.Begin();
        else multipleInstancesSfx?.Begin();
    }

    public void StopSfxOnInstrument(string instrumentId, LimitedAmountAudioLoop3D? singleInstanceSfx, LimitedAmountAudioLoop3D? multipleInstancesSfx)
    {
        // Both loops are ended because the number of arms may have changed since one was begun.
        singleInstanceSfx?.End();
        multipleInstancesSfx?.End();
    }

    public IReadOnlyList<CharacterAnimatorData> ArmsPlaying(string instrumentId) =>
        _animatedDatas.TryGetValue(instrumentId, out var arms) ? arms : [];

    public void Dispose()
    {
        _animatedDatas.Clear();
        IsDisposed = true;
    }
}

/*
 * Draws lines from _randomPool, a working copy of the member list that Refill rebuilds on enable,
 * on reset and on copying. GetNextVoiceover takes the last pick out of the pool only when the next
 * one is asked for, and the mode decides what happens once the pool runs dry.
 */
using Tovel.Engine;

namespace Tovel.Audio.Voiceovers.Assets;

/// <summary>One member at random: each once, each once per cycle without repeating the last, or any member every time.</summary>
[DataName("RandomVoiceover")]
public sealed class RandomVoiceover : RandomVoiceoverCollection
{
    [SerializeField] private DisableDurationMode _disableMode;
    [SerializeField] private RandomVoiceoverMode _randomMode;
    private readonly List<VoiceoverResource?> _randomPool = new();

    public DisableDurationMode DisableMode { get => _disableMode; set => _disableMode = value; }

    public RandomVoiceoverMode RandomMode { get => _randomMode; set => _randomMode = value; }

    public override VoiceoverResource? GetNextVoiceover()
    {
        PreviousVoiceover = CurrentVoiceover;
        if (Voiceovers.Count == 1)
        {
            CurrentVoiceover = Voiceovers[0];
            return CurrentVoiceover;
        }
        // With A, B and C in PreviousExcluded mode, picks B, C, A leave only A in the pool. The
        // next call removes A, finds the pool empty, refills it and removes A again, so the draw
        // is between B and C. Exhaustive mode has no refill here and returns null from then on
        // until Refill runs.
        if (_randomMode is RandomVoiceoverMode.Exhaustive or RandomVoiceoverMode.PreviousExcluded) RemoveFromPool(PreviousVoiceover);
        if (_randomMode == RandomVoiceoverMode.PreviousExcluded && _randomPool.Count == 0)
        {
            Refill();
            RemoveFromPool(PreviousVoiceover);
        }
        // An empty pool skips the draw; index 0 then fails the check below, which returns null and
        // leaves CurrentVoiceover as it was.
        var index = _randomPool.Count == 0 ? 0 : EngineRandom.Range(0, _randomPool.Count);
        if (index >= _randomPool.Count) return null;
        CurrentVoiceover = _randomPool[index];
        return CurrentVoiceover;
    }

    public override bool IsEquivalentTo(VoiceoverResource? other) =>
        base.IsEquivalentTo(other) && other is RandomVoiceover r && r._disableMode == _disableMode && r._randomMode == _randomMode;

    public override int ContentHash()
    {
        unchecked
        {
            return (ArbitraryPrime1 * ArbitraryPrime2 + base.ContentHash()) * ArbitraryPrime2 + HashCode.Combine(_disableMode, _randomMode);
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Refill();
    }

    protected override void CopySettingsTo(VoiceoverResource copy)
    {
        base.CopySettingsTo(copy);
        var target = (RandomVoiceover)copy;
        target._disableMode = _disableMode;
        target._randomMode = _randomMode;
        // Must follow the base copy, which supplies the member list; the copy starts with a full
        // pool, whatever this one has used up.
        target.Refill();
    }

    protected override void Refill()
    {
        _randomPool.Clear();
        _randomPool.AddRange(Voiceovers);
    }

    private void RemoveFromPool(VoiceoverResource? member)
    {
        // Null on the first call, when nothing has been picked yet.
        if (member is null) return;
        var index = _randomPool.IndexOf(member);
        if (index >= 0) _randomPool.RemoveAt(index);
    }
}

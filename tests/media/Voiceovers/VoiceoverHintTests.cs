/*
 * Checks when an idle player hears a spoken hint, and how a dress-up item finds its line.
 * StartHint builds a VoiceoverInactivityHint over a collection of lines and records in _asked the
 * engine time at which each line starts. The tests step the engine at 60 steps a second and
 * compare the gaps between those times. A hint is disposed by the test that made it, while Dispose
 * removes the listener shared by the tests.
 */
using Tovel.Audio.Voiceovers;
using Tovel.Audio.Voiceovers.Assets;
using Tovel.Engine;

namespace Tovel.Media.Tests;

public sealed class VoiceoverHintTests : MediaTest
{
    private readonly List<double> _asked = new();

    private static Voiceover Line(string name, float seconds)
    {
        var line = DataAsset.CreateInstance<Voiceover>();
        line.Name = name;
        // One silent channel of the wanted length: 3 seconds at 22050 samples a second is 66150
        // samples.
        line.SetAudioClip(AudioClip.Create(name, new float[(int)(seconds * 22050)], 1, 22050));
        return line;
    }

    private static RandomVoiceover Lines(params VoiceoverResource[] members)
    {
        var lines = DataAsset.CreateInstance<RandomVoiceover>();
        lines.Name = "Idle";
        lines.Voiceovers = members.Cast<VoiceoverResource?>().ToList();
        return lines;
    }

    private VoiceoverInactivityHint StartHint(VoiceoverResourceCollection lines)
    {
        // The value is discarded; the property is read so that the manager is in place before the
        // hint is created.
        _ = VoiceoverManager.Instance;
        var hint = new VoiceoverInactivityHint(Host.Engine, IVoiceoverHandler.InactivityDuration, lines);
        // Listening starts before the hint is enabled, so that its first line cannot be missed.
        VoiceoverEvents.In(Host.Engine).VoiceoverStarted += OnStarted;
        hint.EnableInactivityHint();
        return hint;
    }

    private void OnStarted(ManagedVoiceover line) => _asked.Add(Math.Round(Host.Engine.Time.TimeAsDouble, 1));

    private void StepSeconds(double seconds) => Host.Step((int)Math.Round(seconds * 60));

    [Fact]
    public void IdleHintsAreSaidAfterTenTenAndThirteenSecondsWithThreeSecondLines()
    {
        using var hint = StartHint(Lines(Line("Hint", 3f)));
        var start = Host.Engine.Time.TimeAsDouble;

        // The lines start about 10, 20 and 33 seconds in, so 34 seconds is just enough for the
        // third.
        StepSeconds(34);

        // The first gap runs from the start of the test and later ones from line start to line
        // start. Whole seconds absorb the delay of a few frames.
        var gaps = _asked.Select((t, i) => Math.Round(t - (i == 0 ? start : _asked[i - 1]), 0)).ToArray();
        Assert.Equal(new[] { 10d, 10d, 13d }, gaps.Take(3));
    }

    [Fact]
    public void ATouchEndedAfterALineStartedWaitsTheLongerTime()
    {
        using var hint = StartHint(Lines(Line("Hint", 3f)));
        // Half a second into the first line, so the touch begins and ends while its 3 seconds are
        // still playing.
        StepSeconds(10.5);
        Assert.Single(_asked);

        hint.NotifyTouchBegan();
        StepSeconds(1);
        Assert.True(VoiceoverManager.Instance.IsPlaying, "a touch does not cut the line off");
        hint.NotifyTouchEnded();
        var ended = Host.Engine.Time.TimeAsDouble;
        // Covers the 13-second wait with a second to spare, too short for a third line.
        StepSeconds(14);

        Assert.Equal(2, _asked.Count);
        Assert.Equal(13d, Math.Round(_asked[1] - ended, 0));
    }

    [Fact]
    public void ACollectionWithNothingToSayRestartsTheWaitWithTenSeconds()
    {
        // The outer collection is not empty: its one member is a collection without lines, so the
        // lack of anything to say shows only when a line is picked.
        using var hint = StartHint(Lines(Lines()));
        StepSeconds(10.2);

        Assert.Empty(_asked);
        Assert.Equal(10f, hint.Timer.Duration);
        Assert.True(hint.Timer.IsStarted);
    }

    [Fact]
    public void DressUpLookupTakesTheFirstEntryOfAnItem()
    {
        var line = Line("Hat", 1f);
        var asset = DataAsset.CreateInstance<DressUpCharacterIDToVOName>();
        var first = new DressUpCharacterIDToVOName.CollectionData { ItemId = "hat" };
        var second = new DressUpCharacterIDToVOName.CollectionData { ItemId = "hat" };
        second.IdToVo["ava"] = new DressUpCharacterIDToVOName.VOData { Voiceover = line, IsOneShot = true };
        var third = new DressUpCharacterIDToVOName.CollectionData { ItemId = "cape" };
        third.IdToVo["ava"] = new DressUpCharacterIDToVOName.VOData { Voiceover = line, IsOneShot = true };
        asset.Collection.AddRange(new[] { first, second, third });

        // The first "hat" entry has no line for "ava", and the lookup stops there even though the
        // second one has it. An item is therefore matched once, without merging entries.
        Assert.False(asset.TryGetVO("hat", "ava", out var none, out var noneOnce));
        Assert.Null(none);
        Assert.False(noneOnce);
        Assert.False(asset.TryGetVO("scarf", "ava", out _, out _));
        Assert.True(asset.TryGetVO("cape", "ava", out var found, out var once));
        Assert.Same(line, found);
        Assert.True(once);
    }

    public override void Dispose()
    {
        // Must run before the base class cleans up, because the events are looked up through the
        // host's engine.
        VoiceoverEvents.In(Host.Engine).VoiceoverStarted -= OnStarted;
        base.Dispose();
    }
}

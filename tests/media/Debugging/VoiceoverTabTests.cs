/*
 * Tests the voiceover debug page: its rows, the history it records and its language choice. The
 * tests play short silent lines through the VoiceoverManager on the base class's headless engine
 * and step a second of frames, long enough for a line to end. Events and history are looked up per
 * engine through In(Host.Engine).
 */
using Tovel.Audio.Voiceovers;
using Tovel.Audio.Voiceovers.Assets;
using Tovel.Engine;

namespace Tovel.Media.Tests;

public sealed class VoiceoverTabTests : MediaTest
{
    private static Voiceover Line(string name, float cooldown)
    {
        var line = DataAsset.CreateInstance<Voiceover>();
        line.Name = name;
        // 22050 / 4 samples at 22050 Hz make about a quarter of a second of silence, which is over
        // within the one-second steps.
        line.SetAudioClip(AudioClip.Create(name, new float[22050 / 4], 1, 22050));
        line.DisableDuration = cooldown;
        return line;
    }

    /// <summary>
    /// The host is stepped at 60 frames to the second, so 1 second is 60 steps.
    /// </summary>
    private void StepSeconds(double seconds) => Host.Step((int)Math.Round(seconds * 60));

    [Fact]
    public void ARowPlaysItsLineAgainAtOnceDespiteTheCoolDown()
    {
        _ = VoiceoverManager.Instance;
        var started = 0;
        Action<ManagedVoiceover> count = _ => started++;
        VoiceoverEvents.In(Host.Engine).VoiceoverStarted += count;
        try
        {
            using var row = new VoiceoverRow(Host.Engine, Line("Hello", cooldown: 60f), heard: false);
            row.OnButtonPress();
            StepSeconds(1);
            // About one second has passed of a 60 second cool-down, so this play starts only if
            // the row bypasses it.
            row.OnButtonPress();
            StepSeconds(1);

            Assert.Equal(2, started);
            Assert.False(row.IsHeard, "plays from the row itself never mark it as heard");
        }
        finally
        {
            VoiceoverEvents.In(Host.Engine).VoiceoverStarted -= count;
        }
    }

    [Fact]
    public void OnlyLinesStartedWhileRecordingAreKept()
    {
        _ = VoiceoverManager.Instance;
        VoiceoverHistory.In(Host.Engine).Disable();
        // Entries already in the history are counted first and skipped below, so the test does not
        // rely on an empty history.
        var before = VoiceoverHistory.In(Host.Engine).HistoryDatas.Count;
        VoiceoverManager.Instance.Play(Line("Unrecorded", 0f));
        StepSeconds(1);
        VoiceoverHistory.In(Host.Engine).Enable();
        VoiceoverManager.Instance.Play(Line("Recorded", 0f), localeOverride: "fr");
        StepSeconds(1);
        VoiceoverHistory.In(Host.Engine).Disable();

        var added = VoiceoverHistory.In(Host.Engine).HistoryDatas.Skip(before).ToList();
        Assert.Equal(new[] { "Recorded" }, added.Select(h => h.Name));
        Assert.True(VoiceoverHistory.In(Host.Engine).Contains("Recorded"));
        Assert.False(VoiceoverHistory.In(Host.Engine).Contains("Unrecorded"));
    }

    [Fact]
    public void ChoosingDefaultPlaysWithoutAnOverride()
    {
        var page = new SceneObject("Page").AddComponent<VoiceoverTabController>();

        // Index 0 is the default entry; choosing it must leave no language selected, not a
        // language called by that entry's label.
        page.DropdownValueChanged(0);

        Assert.Null(page.SelectedLanguage);
        Assert.Equal(VoiceoverTabController.DefaultLanguage, page.Languages[0]);
    }
}

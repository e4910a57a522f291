/*
 * Covers sounds attached to scene objects: looping components, a player for placed sources, and an
 * effect that steps through a list of clips. The first two tests resume prop audio before anything
 * can sound, while SoundEffect3D plays on its own AudioSource without a resume.
 */
using Tovel.Engine;

namespace Tovel.Audio.Tests.SoundFields;

public sealed class AudioLoopTests : PropAudioTest
{
    [Fact]
    public void Two_unnamed_loops_on_two_objects_run_apart()
    {
        PropAudio.In(Engine).ResumeAudio();
        var hum = Tone("hum", 1f);
        var first = new SceneObject("Fridge").AddComponent<AudioLoop>();
        var second = new SceneObject("Fan").AddComponent<AudioLoop>();
        first.LoopingSFX = hum;
        second.LoopingSFX = hum;
        // Loops are started and stopped by tag, so with a shared tag stopping the fridge would
        // silence the fan as well.
        Assert.NotEqual(first.LoopingSFXTag, second.LoopingSFXTag);

        first.Play();
        second.Play();
        first.Stop();
        Host.Step();

        Assert.False(Audio.IsLoopingSFXPlaying(first.LoopingSFXTag));
        Assert.True(Audio.IsLoopingSFXPlaying(second.LoopingSFXTag));
    }

    [Fact]
    public void Sounds_placed_on_a_prop_pause_with_prop_audio()
    {
        PropAudio.In(Engine).ResumeAudio();
        var prop = new SceneObject("MusicBox");
        var source = prop.AddComponent<AudioSource>();
        source.Clip = Tone("tune", 2f);
        var player = prop.AddComponent<SFX3DPlayer>();
        player.PlayOnStart = false;
        player.Sources = [source];
        // Registration puts the source among those that PauseAudio silences and ResumeAudio
        // restarts.
        PropAudio.In(Engine).RegisterAudioSource(source);
        player.Play();
        Assert.True(source.IsPlaying);

        PropAudio.In(Engine).PauseAudio();
        Assert.False(source.IsPlaying);
        PropAudio.In(Engine).ResumeAudio();
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void A_missing_clip_is_reported_plays_nothing_and_still_moves_on()
    {
        var source = new SceneObject("Bell").AddComponent<AudioSource>();
        var ding = Tone("ding", 0.3f);
        var effect = new SoundEffect3D { Source = source };
        effect.Clips.AddRange([null, ding]);

        effect.Play();
        Assert.Contains(Logs, l => l.Type == LogType.Error && l.Text == "Skipping null AudioClip.");
        Assert.False(source.IsPlaying);
        // The index moves past the null entry; otherwise each later Play would meet the same gap
        // and the second clip would never be heard.
        Assert.Equal(1, effect.NextIndex);

        effect.Play();
        Assert.Same(ding, source.Clip);
        Assert.True(source.IsPlaying);
    }
}

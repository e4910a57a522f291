/*
 * Tests how a punctual effect chooses its clip, limits repeats, stops and follows the locale. Play
 * picks a clip by the play order, records it in LastPlayedClip and passes it to prop audio, which
 * plays it flat or, for a 3D effect, on a player from the room's pool. The tests read
 * LastPlayedClip for the choice, and Playing2d or the service's list for what is really sounding.
 */
using Tovel.Engine;

namespace Tovel.Audio.Tests.SoundFields;

public sealed class PunctualSoundEffectTests : PropAudioTest
{
    private readonly AudioClip[] _clips = [Tone("a", 0.2f), Tone("b", 0.2f), Tone("c", 0.2f)];

    [Fact]
    public void In_sequence_three_clips_play_in_turn_and_cycling_to_seven_makes_the_next_the_second()
    {
        PropAudio.In(Engine).ResumeAudio();
        var effect = new PunctualSoundEffect { Clips = _clips };
        var played = new List<AudioClip?>();
        for (var i = 0; i < 4; i++)
        {
            effect.Play(Engine);
            played.Add(effect.LastPlayedClip);
        }
        Assert.Equal([_clips[0], _clips[1], _clips[2], _clips[0]], played);

        // An index beyond the set wraps around: 7 mod 3 is 1, the second clip.
        effect.CycleToClipIndex(7);
        effect.Play(Engine);
        Assert.Same(_clips[1], effect.LastPlayedClip);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(42)]
    public void From_the_bag_every_round_plays_each_clip_once_and_never_opens_with_the_last_one(int seed)
    {
        // A fixed seed makes each case repeat the same draws on every run.
        EngineRandom.InitState(seed);
        var effect = new PunctualSoundEffect { Clips = _clips, PlayOrder = PunctualSoundEffect.Order.Random };
        var played = new List<AudioClip?>();
        for (var i = 0; i < 12; i++)
        {
            effect.Play(Engine);
            played.Add(effect.LastPlayedClip);
        }
        for (var round = 0; round < 4; round++)
        {
            Assert.Equal(3, played.Skip(round * 3).Take(3).Distinct().Count());
            // Compares the last clip of one round with the first of the next, such as plays 2 and
            // 3; a freshly filled bag could otherwise repeat a clip across that border.
            if (round > 0) Assert.NotSame(played[round * 3 - 1], played[round * 3]);
        }
    }

    [Fact]
    public void One_at_a_time_with_no_tag_and_no_delay_limits_by_the_clips_name_and_length()
    {
        StartRoom();
        var clip = Tone("knock", 0.5f);
        var effect = new PunctualSoundEffect { Clips = [clip], PlayOneAtATime = true };
        // A separate effect with the same clip gets the same tag, the clip's name, and so shares
        // the limit with the first one.
        var other = new PunctualSoundEffect { Clips = [clip], PlayOneAtATime = true };

        effect.Play(Engine);
        Assert.Equal("knock", effect.LimitedSFXData!.Tag);
        Assert.Equal(0.5f, effect.LimitedSFXData.DelayDuration);
        StepExact(0.25);
        other.Play(Engine);

        Assert.Equal(1, Playing2d(clip));
        // Its sound was refused, since 0.25 seconds is less than the 0.5 second gap, yet the
        // effect reports that it is playing. IsPlaying therefore does not prove that the effect's
        // own sound started.
        Assert.True(other.IsPlaying);
    }

    [Fact]
    public void Stopping_ends_the_sound_and_its_playing_state()
    {
        PropAudio.In(Engine).ResumeAudio();
        var effect = new PunctualSoundEffect { Clips = [_clips[0]] };
        effect.Play(Engine);
        Assert.True(effect.IsPlaying);
        effect.Stop(Engine);
        Assert.False(effect.IsPlaying);
        Assert.Equal(0, Playing2d(_clips[0]));
    }

    [Fact]
    public void A_positional_effect_plays_on_the_rooms_pool_following_its_source()
    {
        StartRoom();
        var prop = new SceneObject("Prop");
        var effect = new PunctualSoundEffect { Clips = [_clips[0]], Is3D = true, Source = prop.Transform, Data3D = new AudioSource3dData() };
        effect.Play(Engine);
        Assert.Same(prop.Transform, Assert.Single(Service!.PlayingAudioSources).FollowTarget);
        effect.Stop(Engine);
        Assert.Empty(Service.PlayingAudioSources);
    }

    [Fact]
    public void A_locale_change_picks_its_clip_set_and_a_shorter_set_is_never_overrun()
    {
        PropAudio.In(Engine).ResumeAudio();
        // No localized set matches this locale, so the effect falls back to Clips.
        SetLocale("en-US");
        var french = Tone("fr", 0.2f);
        var effect = new LocalizedPunctualSoundEffect
        {
            Clips = _clips,
            LocalizedClips = [new LocalizedClipData { LocaleId = "fr-FR", Clips = [french] }],
        };
        effect.Play(Engine);
        effect.Play(Engine);
        Assert.Same(_clips[1], effect.LastPlayedClip);

        SetLocale("fr-FR");
        var fresh = new LocalizedPunctualSoundEffect { Clips = _clips, LocalizedClips = effect.LocalizedClips };
        // Index 2 fits the three default clips but not the single French one, so it has to wrap to
        // 0 instead of reading past the end.
        fresh.CycleToClipIndex(2);
        fresh.Play(Engine);
        Assert.Same(french, fresh.LastPlayedClip);
    }
}

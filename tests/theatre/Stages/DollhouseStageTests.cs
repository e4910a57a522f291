/*
 * Checks the two sounds a dollhouse room brings: a looping hum that lasts as long as the room, and
 * a drag sound for props that have none of their own. The constructor tags an object holding both
 * clips before any stage exists, and MakeStage then loads and initializes a kitchen that picks
 * them up. The tests look at the audio services to see what is playing. Dispose unloads a stage
 * that a test left open and pauses the audio again.
 */
using Tovel.Audio;
using Tovel.Engine;
using Tovel.JEX.GameEvents;
using Tovel.Tagging;

namespace Tovel.Theatre.Tests.Stages;

/// <summary>The dollhouse stage's room sounds: the default drag sound, heard only for props without a drag sound of their own.</summary>
public sealed class DollhouseStageTests : TheatreTest
{
    /// <summary>
    /// Empty on purpose: its presence on a prop is what counts, and it plays nothing itself.
    /// </summary>
    private sealed class OwnDragSound : Component, IDragSoundEffectPlayer
    {
    }

    /// <summary>
    /// At 48000 samples a second, 4800 samples last a tenth of a second and the hum's 48000 last
    /// one second.
    /// </summary>
    private readonly AudioClip _drag = AudioClip.Create("drag", new float[4800], 1, 48000);
    private readonly AudioClip _hum = AudioClip.Create("hum", new float[48000], 1, 48000);
    private KitchenStage? _stage;

    public DollhouseStageTests()
    {
        AudioTypes.Register();
        Tovel.Pause.PauseManager.Instance.Resume();
        // Dispose pauses this audio at the end of each test, so it is resumed before the next one
        // listens.
        PropAudio.In(Host.Engine).ResumeAudio();
        AudioManager.Instance!.ResumeSFX();
        // Tags outlive an engine: an earlier test's room sounds must not answer for this one.
        DollhouseTags.DollhouseSFX.Clear();
        var sounds = new SceneObject("DollhouseSFX");
        sounds.AddComponent<SceneObjectTags>().Add(DollhouseTags.DollhouseSFX);
        var room = sounds.AddComponent<RoomSfx>();
        room.defaultRoomDragSfx = _drag;
        room.ambientRoomLoopSfx = _hum;
    }

    [Fact]
    public void TheRoomsHumStartsWithItAndLeavesWithIt()
    {
        var stage = MakeStage();
        Assert.True(PropAudio.In(Host.Engine).IsPlayingLoopingSFX(PropAudioService.AmbientLoopTag));

        var unloading = stage.Unload();
        // Cleared so that Dispose does not unload the same stage a second time.
        _stage = null;
        Assert.True(Host.StepUntil(() => unloading.IsDisposed, 120));

        Assert.False(PropAudio.In(Host.Engine).IsPlayingLoopingSFX(PropAudioService.AmbientLoopTag));
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void APickedUpPropIsHeardWithTheRoomsDragSoundUnlessItHasItsOwn(bool ownSound, int heard)
    {
        var stage = MakeStage();
        Assert.Same(_drag, stage.DefaultStageDragSfx);
        var prop = new SceneObject("Cup");
        // The sound sits on a child object, so the search for it has to look below the prop
        // itself.
        if (ownSound) new SceneObject("Sound").AddComponent<OwnDragSound>().Transform.SetParent(prop.Transform, worldPositionStays: false);

        PropDragEvent.SendEvent(global::Tovel.Engine.EngineServices.Current, prop, isDragStart: true, signalID: null);
        PropDragEvent.SendEvent(global::Tovel.Engine.EngineServices.Current, prop, isDragStart: false, signalID: null);

        Assert.Equal(heard, AudioManager.Instance!.SFXAudioSourceList.Count(s => ReferenceEquals(s.Clip, _drag) && s.IsPlaying));
    }

    private KitchenStage MakeStage()
    {
        var (group, probe) = MakeGroup("Kitchen", 10f, 20f, default, MakeProxy("Cup", default, ActiveKey));
        probe.Owner.SetActive(false);
        _stage = new SceneObject("Kitchen").AddComponent<KitchenStage>();
        _stage.Compositions.Add(new StageComposition { Probe = probe, ProxyGroup = group, Tag = TheatreTags.Prop });
        _stage.Load();
        _stage.Initialize();
        return _stage;
    }

    public override void Dispose()
    {
        // The pattern also fails on null, which covers a test that has already unloaded its stage.
        if (_stage is { IsDestroyed: false } stage)
        {
            var unloading = stage.Unload();
            Host.StepUntil(() => unloading.IsDisposed, 120);
        }
        PropAudio.In(Host.Engine).PauseAudio();
        base.Dispose();
    }
}

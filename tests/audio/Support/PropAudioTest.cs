using System.Numerics;
using Tovel.Engine;
using Tovel.Services;
using Tovel.Tagging;

namespace Tovel.Audio.Tests;

/// <summary>
/// An audio test with the sound manager up and prop audio back at its fresh state (paused, nothing registered);
/// <see cref="StartRoom"/> makes and registers the room's prop audio service, as a stage does.
/// </summary>
public abstract class PropAudioTest : AudioTest
{
    protected PropAudioTest()
    {
        CoreServices.Set<IPropAudioService>(null);
        // A tag keeps the objects of earlier tests' engines; each test places its own stage camera.
        TestTags.StageCamera.Clear();
        Audio = AudioManager.Instance!;
    }

    protected AudioManager Audio { get; }

    protected PropAudioService? Service { get; private set; }

    protected PropAudioService StartRoom(bool resume = true)
    {
        Service = new PropAudioService(Engine);
        CoreServices.Set<IPropAudioService>(Service);
        if (resume) PropAudio.In(Engine).ResumeAudio();
        return Service;
    }

    protected static SceneObject StageCamera(Vector3 position)
    {
        var camera = new SceneObject("StageCamera");
        camera.Transform.Position = position;
        camera.AddComponent<SceneObjectTags>().Add(TestTags.StageCamera);
        return camera;
    }

    /// <summary>How many of the manager's 2D pool sources are playing the clip.</summary>
    protected int Playing2d(AudioClip clip) => Audio.SFXAudioSourceList.Count(s => ReferenceEquals(s.Clip, clip) && s.IsPlaying);

    /// <summary>Moves game time on by exact quarter seconds (a frame's scaled time is capped below half a second).</summary>
    protected void StepExact(double seconds)
    {
        var quarters = (int)Math.Floor(seconds / 0.25);
        if (quarters > 0) Host.Step(quarters, 0.25);
        var rest = seconds - quarters * 0.25;
        if (rest > 1e-9) Host.Step(1, rest);
    }

    protected override void OnDispose()
    {
        CoreServices.Remove<IPropAudioService>(disposing: true);
    }
}

/// <summary>The stage camera's tag, declared here as the stages declare it.</summary>
public sealed class TestTags : Tag
{
    public static readonly TestTags StageCamera = new(PropAudioService.StageCameraTag);

    public TestTags()
    {
    }

    public TestTags(string value) : base(value)
    {
    }
}

using Tovel.Audio;
using Tovel.Engine;
using Tovel.Props.Behaviours.Tests.Tappables;

namespace Tovel.Props.Behaviours.Tests.Sound;

/// <summary>The stepped headless engine with its silent mixer, prop audio on, and what the mixer's effect sources play.</summary>
public abstract class SoundStage : TappableStage
{
    protected SoundStage()
    {
        Step();
        _ = AudioManager.Instance;
        PropAudio.In(Host.Engine).ResumeAudio();
    }

    protected static AudioClip Tone(string name, float seconds = 1f) => AudioClip.Create(name, new float[(int)(8000 * seconds)], 1, 8000);

    /// <summary>How many effect sources play <paramref name="clip"/> now.</summary>
    protected static int Playing(AudioClip? clip) => AudioManager.Instance!.SFXAudioSourceList.Count(s => ReferenceEquals(s.Clip, clip) && s.IsPlaying);

    /// <summary>How many effect sources were given <paramref name="clip"/>, playing or done.</summary>
    protected static int Given(AudioClip? clip) => AudioManager.Instance!.SFXAudioSourceList.Count(s => ReferenceEquals(s.Clip, clip));

    protected static void StopAll() => AudioManager.Instance!.StopSFX();

    /// <summary>A positional loop on sources of its own under <paramref name="owner"/>.</summary>
    protected static AudioLoop3D Loop3D(SceneObject owner, string name)
    {
        AudioSource Source(string part)
        {
            var holder = new SceneObject(name + " " + part);
            holder.Transform.SetParent(owner.Transform, worldPositionStays: false);
            var source = holder.AddComponent<AudioSource>();
            source.Clip = Tone(name + " " + part);
            source.Loop = part == "loop";
            return source;
        }
        return new AudioLoop3D(Source("begin"), Source("loop"), Source("end"));
    }
}

using System.Numerics;

namespace Tovel.Engine;

/// <summary>The engine's sound: the mixer, its output, and the listener that 3D sources are heard from.</summary>
public sealed class AudioSystem : IDisposable
{
    private readonly List<AudioSource> _sources = new();
    private readonly List<AudioListener> _listeners = new();

    internal AudioSystem()
    {
        Output = new SilentAudioOutput();
        Mixer = new AudioMixer(Output.SampleRate);
    }

    public AudioMixer Mixer { get; private set; }

    public IAudioOutput Output { get; private set; }

    /// <summary>The audio clock in seconds: frames mixed over the output rate.</summary>
    public double DspTime => Mixer.DspTime;

    public int OutputSampleRate => Mixer.SampleRate;

    /// <summary>The listener 3D sources are heard from: the first enabled one, or none (then every source is flat).</summary>
    public AudioListener? Listener => _listeners.Count > 0 ? _listeners[0] : null;

    /// <summary>Replaces the output; the mixer follows its sample rate. Hosts call it before any sound plays.</summary>
    public void SetOutput(IAudioOutput output)
    {
        ArgumentNullException.ThrowIfNull(output);
        if (ReferenceEquals(output, Output)) return;
        var old = Output;
        Output = output;
        if (output.SampleRate != Mixer.SampleRate)
        {
            var tap = Mixer.Tap;
            Mixer = new AudioMixer(output.SampleRate) { Tap = tap };
            foreach (var source in _sources) source.MoveTo(Mixer);
        }
        old.Dispose();
    }

    internal void Register(AudioSource source)
    {
        if (!_sources.Contains(source)) _sources.Add(source);
    }

    internal void Unregister(AudioSource source) => _sources.Remove(source);

    internal void Register(AudioListener listener)
    {
        if (!_listeners.Contains(listener)) _listeners.Add(listener);
    }

    internal void Unregister(AudioListener listener) => _listeners.Remove(listener);

    /// <summary>Moves 3D sources with their objects, then lets the output take the frame's sound.</summary>
    internal void EndFrame(double deltaSeconds)
    {
        var listener = Listener;
        for (var i = 0; i < _sources.Count; i++)
        {
            var source = _sources[i];
            if (source.SpatialBlend > 0f) source.ApplyGains(listener);
        }
        try
        {
            Output.EndFrame(Mixer, deltaSeconds);
        }
        catch (Exception e)
        {
            Log.Exception(e, "AudioSystem.EndFrame");
        }
        Mixer.LogFaults();
    }

    /// <summary>Gain and pan of a source at <paramref name="position"/> heard by <paramref name="listener"/>.</summary>
    public static (float Gain, float Pan) Spatialize(Vector3 position, AudioListener? listener, float minDistance, float maxDistance, AudioRolloffMode rolloff)
    {
        if (listener is null) return (1f, 0f);
        var offset = position - listener.Transform.Position;
        var distance = offset.Length();
        var min = Math.Max(0.0001f, minDistance);
        var max = Math.Max(min, maxDistance);
        float gain;
        if (rolloff == AudioRolloffMode.Linear)
        {
            gain = distance <= min ? 1f : distance >= max ? 0f : 1f - (distance - min) / (max - min);
        }
        else
        {
            // Inverse distance from the minimum distance on, silent past the maximum.
            gain = distance <= min ? 1f : distance >= max ? 0f : min / distance;
        }
        var pan = 0f;
        if (distance > 1e-5f)
        {
            var right = Vector3.Transform(Vector3.UnitX, listener.Transform.Rotation);
            pan = Math.Clamp(Vector3.Dot(offset / distance, right), -1f, 1f);
        }
        return (gain, pan);
    }

    public void Dispose() => Output.Dispose();
}

using System.Numerics;

namespace Tovel.Engine;

/// <summary>Where mixed sound goes. The desktop plays it; the silent output only keeps the clock going.</summary>
public interface IAudioOutput : IDisposable
{
    int SampleRate { get; }

    /// <summary>Called once at the end of every engine frame on the main thread.</summary>
    void EndFrame(AudioMixer mixer, double deltaSeconds);
}

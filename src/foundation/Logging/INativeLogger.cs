using Tovel.Engine;

namespace Tovel.Debugging;

/// <summary>A channel to the platform's own log (the device log on phones).</summary>
public interface INativeLogger
{
    void Log(string tag, string message);
}

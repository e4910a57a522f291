using Tovel.Engine;

namespace Tovel.Debugging;

/// <summary>A logger that can switch whole categories of messages on and off by their tag.</summary>
public interface ITagLogger : IContextLogHandler
{
    bool IsTagEnabled(string tag);

    void SetTagEnabled(string tag, bool isEnabled);
}

/// <summary>A channel to the platform's own log (the device log on phones).</summary>
public interface INativeLogger
{
    void Log(string tag, string message);
}

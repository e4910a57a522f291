using Tovel.Engine;

namespace Tovel.Debugging;

/// <summary>A logger that can switch whole categories of messages on and off by their tag.</summary>
public interface ITagLogger : IContextLogHandler
{
    bool IsTagEnabled(string tag);

    void SetTagEnabled(string tag, bool isEnabled);
}

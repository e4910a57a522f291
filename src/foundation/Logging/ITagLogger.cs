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

/// <summary>The build flag of the logging facade: development builds turn on debug-only behaviour.</summary>
public static class BuildInfo
{
    /// <summary>The running engine's flag when one runs (so a test host can act as a release build), else the build's.</summary>
    public static bool IsDevelopmentBuild => Engine.Engine.HasCurrent ? Engine.Engine.Current.Options.IsDevelopmentBuild : BuildFlags.IsDevelopmentBuild;
}

using Tovel.Engine;
using Tovel.JEX.GameEvents;

namespace Tovel.Theatre;

/// <summary>Whether the game is being filmed for its promotion, with its interface hidden; off at the start of every run.</summary>
public static class MarketingMode
{
    private sealed class Flag
    {
        public bool Enabled;
    }

    public static bool IsEnabled => Engine.Engine.Current.Services.State<Flag>().Enabled;

    /// <summary>Sets the mode and announces it with <see cref="MarketingModeEvent"/>.</summary>
    public static void Set(bool enabled)
    {
        Engine.Engine.Current.Services.State<Flag>().Enabled = enabled;
        MarketingModeEvent.SendEvent();
    }
}

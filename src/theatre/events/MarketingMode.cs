using Tovel.Engine;
using Tovel.JEX.GameEvents;

namespace Tovel.Theatre;

/// <summary>Whether the game is being filmed for its promotion, with its interface hidden; off at the start of every run.</summary>
public sealed class MarketingMode
{
    /// <summary>The engine's mode, made (off) on first use.</summary>
    public static MarketingMode In(Engine.Engine engine) => engine.Services.State(() => new MarketingMode(engine.Services));

    private readonly EngineServices _services;

    private MarketingMode(EngineServices services) => _services = services;

    public bool IsEnabled { get; private set; }

    /// <summary>Sets the mode and announces it with <see cref="MarketingModeEvent"/>.</summary>
    public void Set(bool enabled)
    {
        IsEnabled = enabled;
        MarketingModeEvent.SendEvent(_services);
    }
}

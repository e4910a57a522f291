using Tovel.Engine;

namespace Tovel.Timing;

/// <summary>
/// The time as far as the platform can vouch for it, in one engine. Until a network-time clock takes over, it is the
/// device's own clock and never counts as trusted; tests put a fixed clock here.
/// </summary>
public sealed class TrustedTime
{
    /// <summary>The time of the engine that owns <paramref name="services"/>, made on first use.</summary>
    public static TrustedTime In(EngineServices services) => services.State<TrustedTime>();

    /// <summary>The time of <paramref name="engine"/>, made on first use.</summary>
    public static TrustedTime In(Engine.Engine engine) => engine.Services.State<TrustedTime>();

    /// <summary>Whether <see cref="Clock"/> agrees with a time server; false for the device's own clock.</summary>
    public bool IsTrusted { get; set; }

    public TimeProvider Clock { get; set; } = TimeProvider.System;

    public DateTime LocalNow => Clock.GetLocalNow().DateTime;
}

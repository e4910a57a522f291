using Tovel.Engine;

namespace Tovel.Ntp;

/// <summary>
/// What one engine's trusted clock works with: the device's own clock, the maker of its time server requests, and the
/// notices it raises. It is made per engine on first use and outlives the clock, so tests set it before the clock is made.
/// </summary>
public sealed class ValidatedTimeContext
{
    /// <summary>The device's own clock; tests put a fake one here.</summary>
    public TimeProvider DeviceClock { get; set; } = TimeProvider.System;

    /// <summary>Makes the requests of the time server; tests aim it at their own server. Unset, the clock makes the usual client.</summary>
    public Func<string, NtpClient>? CreateClient { get; set; }

    /// <summary>Raised after a server's answer was accepted.</summary>
    public event Action<ValidatedTime>? ResponseReceived;

    /// <summary>Raised when an accepted answer changed <see cref="ValidatedTime.IsTrusted"/>.</summary>
    public event Action<bool>? TrustChanged;

    /// <summary>The engine's context, made on first use.</summary>
    public static ValidatedTimeContext In(Engine.Engine engine) => engine.Services.State<ValidatedTimeContext>();

    internal void OnResponseReceived(ValidatedTime clock) => ResponseReceived?.Invoke(clock);

    internal void OnTrustChanged(bool trusted) => TrustChanged?.Invoke(trusted);
}

using System.Globalization;
using Tovel.Engine;

namespace Tovel.Platforms;

/// <summary>The privacy-policy address, set by the settings module; opening exactly it is reported.</summary>
public sealed class NativeWebViewTelemetry
{
    /// <summary>The page whose opening is counted as the privacy policy read; nothing counts while unset.</summary>
    public string? PrivacyPolicyUrl { get; set; }

    /// <summary>The engine's address, made on first use.</summary>
    public static NativeWebViewTelemetry In(Engine.Engine engine) => engine.Services.State<NativeWebViewTelemetry>();
}

using System.Globalization;
using Tovel.Engine;

namespace Tovel.Platforms;

/// <summary>The privacy-policy address, set by the settings module; opening exactly it is reported.</summary>
public static class NativeWebViewTelemetry
{
    /// <summary>The page whose opening is counted as the privacy policy read; nothing counts while unset.</summary>
    public static string? PrivacyPolicyUrl
    {
        get => EngineServices.Current.PeekState<Shared>()?.PrivacyPolicyUrl;
        set => EngineServices.Current.State<Shared>().PrivacyPolicyUrl = value;
    }

    private sealed class Shared
    {
        public string? PrivacyPolicyUrl;
    }
}

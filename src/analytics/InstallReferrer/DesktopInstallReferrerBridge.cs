using System.Collections;
using System.Globalization;
using Tovel.Engine;
using Tovel.Engine.LowLevel;
using Tovel.Utilities;
using Tovel.Types;

namespace Tovel.Analytics.InstallReferrer;

/// <summary>The desktop has no store: every request reports that the feature is not supported.</summary>
public sealed class DesktopInstallReferrerBridge : IInstallReferrerBridge
{
    public bool IsConnected => false;

    public void Connect(IInstallReferrerCallbacks callbacks) => callbacks.OnFeatureUnsupported();

    public void Disconnect()
    {
    }

    public string? GetReferrerDetailsJson() => null;
}

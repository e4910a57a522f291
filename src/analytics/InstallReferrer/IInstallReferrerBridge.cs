using System.Collections;
using System.Globalization;
using Tovel.Engine;
using Tovel.Engine.LowLevel;
using Tovel.Utilities;
using Tovel.Types;

namespace Tovel.Analytics.InstallReferrer;

/// <summary>The platform's install-referrer service. Its callbacks may arrive on any thread.</summary>
public interface IInstallReferrerBridge
{
    void Connect(IInstallReferrerCallbacks callbacks);

    void Disconnect();

    bool IsConnected { get; }

    /// <summary>The details as a JSON object while connected; nothing otherwise.</summary>
    string? GetReferrerDetailsJson();
}

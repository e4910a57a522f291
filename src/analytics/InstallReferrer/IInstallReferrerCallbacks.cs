using System.Collections;
using System.Globalization;
using Tovel.Engine;
using Tovel.Engine.LowLevel;
using Tovel.Utilities;
using Tovel.Types;

namespace Tovel.Analytics.InstallReferrer;

/// <summary>The outcomes the store's install-referrer service reports after a connection request.</summary>
public interface IInstallReferrerCallbacks
{
    void OnServiceConnected();

    void OnServiceDisconnected();

    void OnServiceUnavailable();

    void OnFeatureUnsupported();

    void OnDeveloperError();
}

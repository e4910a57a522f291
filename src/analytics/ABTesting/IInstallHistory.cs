using System.Collections;
using System.Globalization;
using Tovel.Configurations;
using Tovel.Configurations.DataServer;
using Tovel.Engine;
using Tovel.Localization;
using Tovel.Platforms;
using Tovel.Saving;
using Tovel.Services;
using Tovel.Types;

namespace Tovel.Analytics.ABTesting;

/// <summary>How many times the app was installed on this device; registered by the module that keeps install records.</summary>
public interface IInstallHistory
{
    bool IsReady { get; }

    int TotalNbInstall { get; }
}

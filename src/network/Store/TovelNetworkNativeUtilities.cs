using System.Globalization;
using Tovel.Telemetry;

namespace Tovel.Network;

/// <summary>The app's phone side; on this machine it has none, so the architecture is empty and no store opens.</summary>
public static class TovelNetworkNativeUtilities
{
    public const string NativeClass = "com.tovel.TovelNetwork.TovelNetworkNativeUtilities";

    public static string GetAndroidDeviceArchitecture() => string.Empty;

    public static void OpenGoogleStore(string url)
    {
    }

    public static void OpenAmazonStore(string url)
    {
    }

    public static void CloseStore()
    {
    }
}

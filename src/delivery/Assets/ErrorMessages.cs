using System.Globalization;
using Tovel.Analytics;
using Tovel.Attributes;
using Tovel.Engine;
using Tovel.Localization;
using Tovel.Patterns;
using Tovel.Platforms;
using Tovel.Services;

namespace Tovel.Delivery;

/// <summary>The user's text of a fail reason.</summary>
public static class ErrorMessages
{
    public static string GetErrorMessageKey(FailReason reason) => reason switch
    {
        FailReason.Cancelled => "ERROR_DOWNLOAD_CANCELLED",
        FailReason.CannotConnectToInternet => "ERROR_NO_INTERNET",
        FailReason.DiskFull => "ERROR_DISK_FULL",
        FailReason.InvalidResponse => "ERROR_RETRIEVE_CONTENT",
        FailReason.TimeOut => "ERROR_DOWNLOAD_TIMEOUT",
        _ => "ERROR_UNEXPECTED",
    };

    /// <summary>The localized text of the reason's key; the key itself without a localization service or a text.</summary>
    public static string GetDownloadFailureErrorMessage(Engine.Engine engine, FailReason reason)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var key = GetErrorMessageKey(reason);
        var text = engine.Services.Get<ILocalizationService>()?.GetText(key, null);
        return string.IsNullOrEmpty(text) ? key : text;
    }
}

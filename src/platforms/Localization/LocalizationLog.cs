namespace Tovel.Localization;

internal static class LocalizationLog
{
    /// <summary>The log category of every localization message.</summary>
    public const string Category = "Localization";
}

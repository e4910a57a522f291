namespace Tovel.Configurations.DataServer;

/// <summary>The fixed country codes: the unknown placeholder, the wildcard of filters and the GDPR country list.</summary>
public static class CountryCodes
{
    public const string Unknown = "XX";
    public const string Wildcard = "*";

    /// <summary>Countries and territories where the GDPR applies; matching is exact and case-sensitive.</summary>
    public static readonly IReadOnlyList<string> GDPR = new[]
    {
        "AT", "BE", "BG", "CY", "CZ", "DE", "DK", "EE", "ES", "FI", "FR", "GB", "GR", "HR", "HU", "IE", "IT", "LT", "LU", "LV",
        "MT", "NL", "PL", "PT", "RO", "SE", "SI", "SK", "GF", "GP", "ME", "MF", "MQ", "RE", "YT", "AX", "GI", "AI", "AW", "BL",
        "BM", "CW", "FK", "GL", "GS", "IO", "KY", "MS", "NC", "PF", "PM", "PN", "SH", "SX", "TC", "TF", "VG", "WF", "AD", "LI",
        "MC", "SM", "VA", "GG", "JE",
        // Norway and Iceland are in the European Economic Area, where the GDPR applies as in the union.
        "NO", "IS",
    };
}

namespace Tovel.Saving;

/// <summary>
/// The salts and tokens in use. They start at the shipped defaults; the saving module's start-up step copies its
/// settings here before it opens any file. Files written under other values do not verify.
/// </summary>
public static class SavingSecrets
{
    public const string DefaultSignaturePrefix = "q7Rk2VxM9cTf4LwB";
    public const string DefaultSignatureSuffix = "Hn3dZ8sJy6Pa1GeU";
    public const string DefaultPreferenceNamePrefix = "Tb5mWq0XrK7vNc2S";
    public const string DefaultPreferenceNameSuffix = "Lj9Fh4Ye8Ds1Qp6A";
    public const string DefaultLegacyDigestPrefix = "Vg2Ck7Nu5Rz3Mw8E";
    public const string DefaultLegacyDigestSuffix = "Xo4Bt1Ia6Sy9Hf0K";

    public static string SignaturePrefix { get; set; } = DefaultSignaturePrefix;

    public static string SignatureSuffix { get; set; } = DefaultSignatureSuffix;

    public static string PreferenceNamePrefix { get; set; } = DefaultPreferenceNamePrefix;

    public static string PreferenceNameSuffix { get; set; } = DefaultPreferenceNameSuffix;

    public static string LegacyDigestPrefix { get; set; } = DefaultLegacyDigestPrefix;

    public static string LegacyDigestSuffix { get; set; } = DefaultLegacyDigestSuffix;

    /// <summary>Takes the settings' values; an empty value keeps the default.</summary>
    public static void Apply(SavingSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        SignaturePrefix = OrDefault(settings.SignaturePrefix, DefaultSignaturePrefix);
        SignatureSuffix = OrDefault(settings.SignatureSuffix, DefaultSignatureSuffix);
        PreferenceNamePrefix = OrDefault(settings.PreferenceNamePrefix, DefaultPreferenceNamePrefix);
        PreferenceNameSuffix = OrDefault(settings.PreferenceNameSuffix, DefaultPreferenceNameSuffix);
        LegacyDigestPrefix = OrDefault(settings.LegacyDigestPrefix, DefaultLegacyDigestPrefix);
        LegacyDigestSuffix = OrDefault(settings.LegacyDigestSuffix, DefaultLegacyDigestSuffix);
        DeviceIdentifier.Override = string.IsNullOrEmpty(settings.DeviceIdentifier) ? null : settings.DeviceIdentifier;
    }

    /// <summary>Back to the shipped defaults and the device's own identifier.</summary>
    public static void Reset()
    {
        SignaturePrefix = DefaultSignaturePrefix;
        SignatureSuffix = DefaultSignatureSuffix;
        PreferenceNamePrefix = DefaultPreferenceNamePrefix;
        PreferenceNameSuffix = DefaultPreferenceNameSuffix;
        LegacyDigestPrefix = DefaultLegacyDigestPrefix;
        LegacyDigestSuffix = DefaultLegacyDigestSuffix;
        DeviceIdentifier.Override = null;
    }

    private static string OrDefault(string? value, string fallback) => string.IsNullOrEmpty(value) ? fallback : value;
}

using Tovel.Engine;

namespace Tovel.Saving;

/// <summary>
/// The salts and tokens in use by the running engine. They start at the shipped defaults, the same as the settings'
/// own; the saving module's start-up step copies its settings here before it opens any file. Files written under other
/// values do not verify. None of them is ever written to the log.
/// </summary>
public static class SavingSecrets
{
    public const string DefaultSignaturePrefix = "q7Rk2VxM9cTf4LwB";
    public const string DefaultSignatureSuffix = "Hn3dZ8sJy6Pa1GeU";
    public const string DefaultPreferenceNamePrefix = "Tb5mWq0XrK7vNc2S";
    public const string DefaultPreferenceNameSuffix = "Lj9Fh4Ye8Ds1Qp6A";
    public const string DefaultLegacyDigestPrefix = "Vg2Ck7Nu5Rz3Mw8E";
    public const string DefaultLegacyDigestSuffix = "Xo4Bt1Ia6Sy9Hf0K";

    public static string SignaturePrefix { get => State.SignaturePrefix; set => State.SignaturePrefix = value; }

    public static string SignatureSuffix { get => State.SignatureSuffix; set => State.SignatureSuffix = value; }

    public static string PreferenceNamePrefix { get => State.PreferenceNamePrefix; set => State.PreferenceNamePrefix = value; }

    public static string PreferenceNameSuffix { get => State.PreferenceNameSuffix; set => State.PreferenceNameSuffix = value; }

    public static string LegacyDigestPrefix { get => State.LegacyDigestPrefix; set => State.LegacyDigestPrefix = value; }

    public static string LegacyDigestSuffix { get => State.LegacyDigestSuffix; set => State.LegacyDigestSuffix = value; }

    private static Values State => EngineServices.Current.State<Values>();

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

    private static string OrDefault(string? value, string fallback) => string.IsNullOrEmpty(value) ? fallback : value;

    /// <summary>The engine's values; it shows none of them in text, so a dump of engine state cannot leak them.</summary>
    private sealed class Values
    {
        public string SignaturePrefix = DefaultSignaturePrefix;
        public string SignatureSuffix = DefaultSignatureSuffix;
        public string PreferenceNamePrefix = DefaultPreferenceNamePrefix;
        public string PreferenceNameSuffix = DefaultPreferenceNameSuffix;
        public string LegacyDigestPrefix = DefaultLegacyDigestPrefix;
        public string LegacyDigestSuffix = DefaultLegacyDigestSuffix;

        public override string ToString() => nameof(SavingSecrets) + " (hidden)";
    }
}

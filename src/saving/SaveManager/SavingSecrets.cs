using Tovel.Engine;

namespace Tovel.Saving;

/// <summary>
/// The salts and tokens in use by the running engine. They start at the shipped defaults, the same as the settings'
/// own; the saving module's start-up step copies its settings here before it opens any file. Files written under other
/// values do not verify. None of them is ever written to the log.
/// </summary>
public sealed class SavingSecrets
{
    public const string DefaultSignaturePrefix = "q7Rk2VxM9cTf4LwB";
    public const string DefaultSignatureSuffix = "Hn3dZ8sJy6Pa1GeU";
    public const string DefaultPreferenceNamePrefix = "Tb5mWq0XrK7vNc2S";
    public const string DefaultPreferenceNameSuffix = "Lj9Fh4Ye8Ds1Qp6A";
    public const string DefaultLegacyDigestPrefix = "Vg2Ck7Nu5Rz3Mw8E";
    public const string DefaultLegacyDigestSuffix = "Xo4Bt1Ia6Sy9Hf0K";

    public static SavingSecrets In(EngineServices services)
    {
        ArgumentNullException.ThrowIfNull(services);
        return services.State<SavingSecrets>();
    }

    public string SignaturePrefix { get; set; } = DefaultSignaturePrefix;

    public string SignatureSuffix { get; set; } = DefaultSignatureSuffix;

    public string PreferenceNamePrefix { get; set; } = DefaultPreferenceNamePrefix;

    public string PreferenceNameSuffix { get; set; } = DefaultPreferenceNameSuffix;

    public string LegacyDigestPrefix { get; set; } = DefaultLegacyDigestPrefix;

    public string LegacyDigestSuffix { get; set; } = DefaultLegacyDigestSuffix;

    /// <summary>Takes the settings' values, and the device identifier of <paramref name="engine"/>; an empty value keeps the default.</summary>
    public static void Apply(Engine.Engine engine, SavingSettings settings)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(settings);
        var secrets = In(engine.Services);
        secrets.SignaturePrefix = OrDefault(settings.SignaturePrefix, DefaultSignaturePrefix);
        secrets.SignatureSuffix = OrDefault(settings.SignatureSuffix, DefaultSignatureSuffix);
        secrets.PreferenceNamePrefix = OrDefault(settings.PreferenceNamePrefix, DefaultPreferenceNamePrefix);
        secrets.PreferenceNameSuffix = OrDefault(settings.PreferenceNameSuffix, DefaultPreferenceNameSuffix);
        secrets.LegacyDigestPrefix = OrDefault(settings.LegacyDigestPrefix, DefaultLegacyDigestPrefix);
        secrets.LegacyDigestSuffix = OrDefault(settings.LegacyDigestSuffix, DefaultLegacyDigestSuffix);
        DeviceIdentifier.In(engine).Override = string.IsNullOrEmpty(settings.DeviceIdentifier) ? null : settings.DeviceIdentifier;
    }

    private static string OrDefault(string? value, string fallback) => string.IsNullOrEmpty(value) ? fallback : value;

    /// <summary>It shows none of its values in text, so a dump of engine state cannot leak them.</summary>
    public override string ToString() => nameof(SavingSecrets) + " (hidden)";
}

using Tovel.Engine;
using Tovel.Initialization;

namespace Tovel.Saving;

/// <summary>
/// The saving module's settings. The salts and tokens bind saved files to this app; they are deployment values, so they
/// live here rather than in code, and each defaults to the value every earlier build used.
/// </summary>
[DataName("SavingSettings")]
public sealed class SavingSettings : ModuleSettings
{
    [SerializeField] private string _signaturePrefix = SavingSecrets.DefaultSignaturePrefix;
    [SerializeField] private string _signatureSuffix = SavingSecrets.DefaultSignatureSuffix;
    [SerializeField] private string _preferenceNamePrefix = SavingSecrets.DefaultPreferenceNamePrefix;
    [SerializeField] private string _preferenceNameSuffix = SavingSecrets.DefaultPreferenceNameSuffix;
    [SerializeField] private string _legacyDigestPrefix = SavingSecrets.DefaultLegacyDigestPrefix;
    [SerializeField] private string _legacyDigestSuffix = SavingSecrets.DefaultLegacyDigestSuffix;
    [SerializeField] private string _deviceIdentifier = string.Empty;

    public string SignaturePrefix { get => _signaturePrefix; set => _signaturePrefix = value; }

    public string SignatureSuffix { get => _signatureSuffix; set => _signatureSuffix = value; }

    public string PreferenceNamePrefix { get => _preferenceNamePrefix; set => _preferenceNamePrefix = value; }

    public string PreferenceNameSuffix { get => _preferenceNameSuffix; set => _preferenceNameSuffix = value; }

    public string LegacyDigestPrefix { get => _legacyDigestPrefix; set => _legacyDigestPrefix = value; }

    public string LegacyDigestSuffix { get => _legacyDigestSuffix; set => _legacyDigestSuffix = value; }

    /// <summary>Replaces the device's own identifier when not empty (at least 10 characters), e.g. to move saves between machines.</summary>
    public string DeviceIdentifier { get => _deviceIdentifier; set => _deviceIdentifier = value; }
}

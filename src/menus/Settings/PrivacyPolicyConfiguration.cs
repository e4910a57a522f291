using Tovel.Engine;

namespace Tovel.Settings;

/// <summary>The "PrivacyPolicy" document: the privacy notice, per locale.</summary>
[DataName("PrivacyPolicyConfiguration")]
public sealed class PrivacyPolicyConfiguration : LocalizedTextFileConfiguration
{
    public const string ConfigurationKey = "PrivacyPolicy";

    public override string Key => ConfigurationKey;

    public override string TitleLocalizationKey => "SETTINGS_PRIVACY_POLICY_BUTTON";
}

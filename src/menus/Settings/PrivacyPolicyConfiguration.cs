using Tovel.Engine;
using Tovel.UI.Legal;

namespace Tovel.Settings;

/// <summary>The "PrivacyPolicy" document: the privacy notice, the one text the legal notice's link shows too, its built-in text kept in the string tables.</summary>
[DataName("PrivacyPolicyConfiguration")]
public sealed class PrivacyPolicyConfiguration : LocalizedTextFileConfiguration
{
    public const string ConfigurationKey = "PrivacyPolicy";

    public override string Key => ConfigurationKey;

    public override string TitleLocalizationKey => "SETTINGS_PRIVACY_POLICY_BUTTON";

    public override string? TableTextKey => LegalPages.PrivacyNoticeTextKey;
}

using Tovel.Engine;

namespace Tovel.Settings;

/// <summary>The "UserAgreement" document: the terms of use, per locale.</summary>
[DataName("UserAgreementConfiguration")]
public sealed class UserAgreementConfiguration : LocalizedTextFileConfiguration
{
    public const string ConfigurationKey = "UserAgreement";

    public override string Key => ConfigurationKey;

    public override string TitleLocalizationKey => "SETTINGS_USER_AGREEMENT_BUTTON";
}

using Tovel.Engine;
using Tovel.UI.Legal;

namespace Tovel.Settings;

/// <summary>The "UserAgreement" document: the terms of use, the one text the legal notice's link shows too, its built-in text kept in the string tables.</summary>
[DataName("UserAgreementConfiguration")]
public sealed class UserAgreementConfiguration : LocalizedTextFileConfiguration
{
    public const string ConfigurationKey = "UserAgreement";

    public override string Key => ConfigurationKey;

    public override string TitleLocalizationKey => "SETTINGS_USER_AGREEMENT_BUTTON";

    public override string? TableTextKey => LegalPages.TermsTextKey;
}

namespace Tovel.Settings;

/// <summary>The links a settings button can open.</summary>
public enum SettingsUrlType
{
    None = 0,
    Tovel = 1,
    Facebook = 2,
    MoreApps = 3,
    MoreFaq = 4,
    PrivacyPolicy = 5,
    UserAgreement = 6,
    Youtube = 7,
}

using Tovel.Engine;

namespace Tovel.Settings;

/// <summary>The "HelpAndFaq" document: the help page, per locale.</summary>
[DataName("HelpAndFaqConfiguration")]
public sealed class HelpAndFaqConfiguration : LocalizedTextFileConfiguration
{
    public const string ConfigurationKey = "HelpAndFaq";

    public override string Key => ConfigurationKey;

    public override string TitleLocalizationKey => "SETTINGS_HELP_BUTTON";
}

using Tovel.Engine;

namespace Tovel.Settings;

/// <summary>The credits row, in the current language; a change of language writes the text again at once.</summary>
[DataName("CreditsSection")]
public sealed class CreditsSection : TextSection
{
    protected override string BuildText(SettingsConfiguration config) => config.GetLocalizedCredits();

    protected override bool FollowsLanguage => true;
}

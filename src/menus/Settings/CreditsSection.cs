using Tovel.Engine;

namespace Tovel.Settings;

/// <summary>The credits row.</summary>
[DataName("CreditsSection")]
public sealed class CreditsSection : TextSection
{
    protected override string BuildText(SettingsConfiguration config) => config.GetCredits();
}

using Tovel.Debugging.Dashboard;

namespace Tovel.Characters;

/// <summary>
/// The dashboard's "Characters" tab, in development builds and on staff devices only: which characters the tray offers
/// and whether every character's pack downloads by itself.
/// </summary>
public sealed class CharactersTab : ContentTab
{
    public const string TabName = "Characters";
    public const string TemplateUri = "Debugging/Dashboard/CharactersPage";

    public override string ContentName => TabName;

    public override string ContentTemplateUri => TemplateUri;

    public override bool DisplayInDashboard => CharacterDebugTabs.IsStaffOnly(Engine);

    /// <summary>The page's layout, once it exists.</summary>
    public CharactersTabLayout? Layout => Content?.GetComponent<CharactersTabLayout>();
}

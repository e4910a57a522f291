using Tovel.Debugging.Dashboard;

namespace Tovel.Characters;

/// <summary>The dashboard's "Character Validation" tab, in development builds and on staff devices only: watches every character's bones.</summary>
public sealed class CharacterValidationTab : ContentTab
{
    public const string TabName = "Character Validation";
    public const string TemplateUri = "Debugging/Dashboard/CharacterValidationPage";

    public override string ContentName => TabName;

    public override string ContentTemplateUri => TemplateUri;

    public override bool DisplayInDashboard => CharacterDebugTabs.IsStaffOnly(Engine);

    public CharacterValidationTabLayout? Layout => Content?.GetComponent<CharacterValidationTabLayout>();
}

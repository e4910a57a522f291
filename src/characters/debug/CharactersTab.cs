using Tovel.Debugging.Dashboard;
using Tovel.Services;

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

    public override bool DisplayInDashboard => IsStaffOnly;

    /// <summary>Development builds and staff devices: the only places the characters' debug keys are written from.</summary>
#pragma warning disable RS0030 // the dashboard makes its tabs by type and hands them no engine to ask
    public static bool IsStaffOnly => BuildInfo.IsDevelopmentBuild(global::Tovel.Engine.Engine.CurrentOrNull) || (CoreServices.TryGet<IInternalDeviceFlag>(out var flag) && flag!.IsInternalDevice);
#pragma warning restore RS0030

    /// <summary>The page's layout, once it exists.</summary>
    public CharactersTabLayout? Layout => Content?.GetComponent<CharactersTabLayout>();
}

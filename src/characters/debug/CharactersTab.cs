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

    public override bool DisplayInDashboard => IsStaffOnly(Engine);

    /// <summary>Development builds and staff devices: the only places the characters' debug keys are written from.</summary>
    public static bool IsStaffOnly(global::Tovel.Engine.Engine? engine) =>
        BuildInfo.IsDevelopmentBuild(engine) || engine?.Services.Get<IInternalDeviceFlag>() is { IsInternalDevice: true };

    /// <summary>The page's layout, once it exists.</summary>
    public CharactersTabLayout? Layout => Content?.GetComponent<CharactersTabLayout>();
}

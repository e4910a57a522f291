using Tovel.Debugging;
using Tovel.Debugging.Dashboard;

namespace Tovel.Colouring.Debug;

/// <summary>The dashboard's "Colouring" tab, in development builds only: its page opens any colouring page by name.</summary>
public sealed class ColouringTab : ContentTab
{
    public const string TabName = "Colouring";
    public const string TemplateUri = "Debugging/Dashboard/ColouringPage";

    public override string ContentName => TabName;

    public override string ContentTemplateUri => TemplateUri;

    public override bool DisplayInDashboard => BuildInfo.IsDevelopmentBuild(Engine);

    /// <summary>The page's layout, once it exists.</summary>
    public ColouringTabLayout? Layout => Content?.GetComponent<ColouringTabLayout>();
}

using Tovel.Debugging;
using Tovel.Debugging.Dashboard;

namespace Tovel.Menus;

/// <summary>The dashboard's "Marketing" tab, in development builds only: its page hides the interface for filming.</summary>
public sealed class MarketingTab : ContentTab
{
    public const string TabName = "Marketing";
    public const string TemplateUri = "Debugging/Dashboard/MarketingPage";

    public override string ContentName => TabName;

    public override string ContentTemplateUri => TemplateUri;

    public override bool DisplayInDashboard => BuildInfo.IsDevelopmentBuild(Engine);

    /// <summary>The page's layout, once it exists.</summary>
    public MarketingTabLayout? Layout => Content?.GetComponent<MarketingTabLayout>();
}

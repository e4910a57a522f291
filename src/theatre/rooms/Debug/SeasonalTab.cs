using Tovel.Debugging.Dashboard;
using Tovel.Engine;
using Tovel.Services;

namespace Tovel.Theatre;

/// <summary>The dashboard's "Seasonal" tab: forces one season, no season, or the configured ones.</summary>
public sealed class SeasonalTab : ContentTab
{
    public const string TabName = "Seasonal";
    public const string TemplateUri = "Debugging/Dashboard/SeasonalPage";

    public override string ContentName => TabName;

    public override string ContentTemplateUri => TemplateUri;
}

using Tovel.Debugging.Dashboard;
using Tovel.Engine;
using Tovel.Flow;

namespace Tovel.Theatre;

/// <summary>The dashboard's "Location Travel" tab: every room and colouring theme, and a button that goes there.</summary>
public sealed class StageTravelTab : ContentTab
{
    public const string TabName = "Location Travel";
    public const string TemplateUri = "Debugging/Dashboard/LocationTravelPage";

    public override string ContentName => TabName;

    public override string ContentTemplateUri => TemplateUri;
}

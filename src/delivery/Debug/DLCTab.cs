using Tovel.Content;
using Tovel.Debugging.Dashboard;
using Tovel.Engine;
using Tovel.Platforms;
using Tovel.Services;

namespace Tovel.Delivery;

/// <summary>The dashboard's "DLC" tab: the packs the download network offers beside those on the device, with their hashes.</summary>
public sealed class DLCTab : ContentTab
{
    public const string TabName = "DLC";
    public const string TemplateUri = "Debugging/Dashboard/DLCPage";

    public override string ContentName => TabName;

    public override string ContentTemplateUri => TemplateUri;
}

using System.Collections;
using System.Globalization;
using Tovel.Configurations;
using Tovel.Types;

namespace Tovel.Network;

/// <summary>One app of the tray: its code, with everything else read from the creatives when asked.</summary>
public sealed class CrossPromoAppData
{
    private readonly Tovel.Engine.Engine _engine;

    /// <param name="engine">The engine whose creatives describe the app.</param>
    public CrossPromoAppData(Tovel.Engine.Engine engine, string appCode)
    {
        _engine = engine;
        AppCode = appCode;
    }

    public string AppCode { get; }

    public AppMetadata? AppMetadata => TovelNetworkCreativesConfiguration.AppNames(_engine).FirstOrDefault(a => a.Name == AppCode);

    public string StoreKey => AppMetadata?.StoreKey ?? string.Empty;

    /// <summary>The app's title as its two name lines say it.</summary>
    public string AppFullTitle => AppMetadata is { } app ? (app.AppNameLine1 + " " + app.AppNameLine2).Trim() : string.Empty;

    public string TrayIconImagePath
    {
        get
        {
            if (AppMetadata?.IconURIInfo is not { } icons) return string.Empty;
            if (icons.WeightSelectedURI.Length == 0) icons.CalculateWeightedCreative();
            return icons.WeightSelectedURI;
        }
    }

    public bool CheckUserInterest => AppMetadata?.CheckUserInterest ?? false;

    public void CalculateWeightedCreative() => AppMetadata?.IconURIInfo?.CalculateWeightedCreative();
}

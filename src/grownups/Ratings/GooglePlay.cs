namespace Tovel.UI.Ratings;

/// <summary>The Android store: the product page with the package identifier as "id".</summary>
public class GooglePlay : AppDistributionPlatform
{
    public GooglePlay(global::Tovel.Engine.Engine engine)
        : base(engine)
    {
    }

    protected virtual string IdentifierKey => "id";

    public override bool OpenProductPage(string appIdentifier, IDictionary<string, string>? parameters)
    {
        ArgumentNullException.ThrowIfNull(appIdentifier);
        var table = parameters ?? new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        table[IdentifierKey] = appIdentifier;
        return OpenAddress(BaseProductPageUri + ToQueryString(table));
    }

    /// <summary>The store's in-app review is a phone call the desktop does not have: the rating dialog shows.</summary>
    public override void TriggerRating()
    {
        RateThisAppManager.SendRateThisAppEvent(Engine);
        ShowPrompt(Engine);
    }
}

namespace Tovel.Delivery;

/// <summary>One retrieval of a store pack.</summary>
public interface IAssetPackRetrieval
{
    bool IsDone { get; }

    /// <summary>From 0 to 1.</summary>
    float DownloadProgress { get; }

    /// <summary>The store's error code; 0 when there is none (see <see cref="AssetDeliveryErrorCode"/>).</summary>
    int Error { get; }

    /// <summary>Raised once, when the retrieval ends.</summary>
    event Action<IAssetPackRetrieval>? Completed;

    /// <summary>Where an asset of the retrieved pack lies, or none when the pack holds no such asset.</summary>
    AssetLocation? GetAssetLocation(string assetName);
}

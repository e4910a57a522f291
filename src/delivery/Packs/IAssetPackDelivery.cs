namespace Tovel.Delivery;

/// <summary>
/// The app store's asset delivery as the store back end sees it: retrieve a pack by name, then find each asset inside
/// what was retrieved. Completion and progress are reported on the main thread.
/// </summary>
public interface IAssetPackDelivery
{
    /// <summary>Starts (or joins) the retrieval of the pack; the answer may already be complete.</summary>
    IAssetPackRetrieval RetrieveAssetPackAsync(string packName);
}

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

/// <summary>An asset inside a retrieved store pack: the file that holds it, its byte offset there and its size.</summary>
public sealed record AssetLocation(string Path, ulong Offset, ulong Size);

/// <summary>The store's error codes that a retrieval may end with.</summary>
public static class AssetDeliveryErrorCode
{
    public const int NoError = 0;
    public const int AppUnavailable = 1;
    public const int PackUnavailable = 2;
    public const int NetworkError = 3;
    public const int AccessDenied = 4;
    public const int InsufficientStorage = 7;
    public const int AssetBundleLoadingError = 8;
    public const int Canceled = 9;
    public const int InternalError = 10;
    public const int PlayStoreNotFound = 11;
    public const int NetworkUnrestricted = 12;
    public const int ConfirmationNotRequired = 14;
}

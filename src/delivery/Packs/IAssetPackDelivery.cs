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

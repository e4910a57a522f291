namespace Tovel.Engine;

public sealed partial class AssetSystem
{
    private readonly List<AssetBundleCreateRequest> _bundleRequests = new();

    /// <summary>Watches an asynchronous bundle opening; it completes in the early-update phase of the frame after its work ends.</summary>
    internal void Track(AssetBundleCreateRequest request) => _bundleRequests.Add(request);

    /// <summary>Runs the loads that would finish in the next frame now, for a caller that blocks on one.</summary>
    internal void FinishPendingNow() => Step();

    internal void StepBundles()
    {
        if (_bundleRequests.Count == 0) return;
        foreach (var request in _bundleRequests.ToArray())
        {
            if (request.Poll()) _bundleRequests.Remove(request);
        }
    }
}

namespace Tovel.Delivery.Tests;

/// <summary>A pack service whose requests run until the test ends them; the newest request of each pack is kept.</summary>
internal sealed class HeldService(PackCatalogue catalogue, TovelBundleDownload downloads) : DLCService(catalogue, downloads)
{
    public int Created { get; private set; }

    public Dictionary<string, HeldRequest> Latest { get; } = new(StringComparer.Ordinal);

    protected override IDownloadPackRequest CreateDownloadRequest(string packName)
    {
        Created++;
        return Latest[packName] = new HeldRequest(packName);
    }
}

/// <summary>A pack request the test reports progress on, finishes or fails.</summary>
internal sealed class HeldRequest(string packName) : DownloadPackRequest(global::Tovel.Engine.Engine.Current, packName)
{
    public void Finish() => RequestSucceeded(Array.Empty<PackPathData>());

    public void Report(float progress) => RequestUpdated(progress);

    public void FailNow(RequestErrorType type = RequestErrorType.InvalidHash)
    {
        AddError(type, "held");
        RequestFailed(null);
    }
}

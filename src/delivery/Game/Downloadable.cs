using Tovel.Content;
using Tovel.Engine;
using Tovel.Services;

namespace Tovel.Delivery;

/// <summary>
/// One pack's handle for the whole run. A pack the app must hold, or a download-network pack already complete on the
/// device, starts done; any other starts pending, and its download asks the pack service, which finds the pack on the
/// device or fetches it. A failure keeps its error and puts the handle back to pending, so the same call can retry.
/// </summary>
public sealed class Downloadable : IDownloadable
{
    private readonly Engine.Engine _engine;
    private readonly Func<bool> _childAsking;

    public Downloadable(Engine.Engine engine, string packName) : this(engine, packName, static () => false)
    {
    }

    /// <param name="packName">The pack's name in the pack configuration.</param>
    /// <param name="childAsking">Whether a download started now is one the child asked for (the service's dialog switch).</param>
    internal Downloadable(Engine.Engine engine, string packName, Func<bool> childAsking)
    {
        ArgumentNullException.ThrowIfNull(engine);
        _engine = engine;
        PackName = packName ?? throw new ArgumentNullException(nameof(packName));
        _childAsking = childAsking;
        if (engine.Services.Get<IDLCService>() is not { } packs) return;
        var mode = packs.GetDeliveryMode(packName);
        if (mode == PackDeliveryMode.Required || (mode == PackDeliveryMode.TovelDownload && packs.IsTovelDownloadPackDownloaded(packName)))
        {
            Status = DownloadStatus.Done;
            Completion = 1f;
        }
    }

    public string PackName { get; }

    public DownloadStatus Status { get; private set; } = DownloadStatus.Pending;

    public float Completion { get; private set; }

    /// <summary>The error of the last failure; none until one has happened, and never cleared.</summary>
    public RequestError? Error { get; private set; }

    /// <summary>The game clock, in seconds, when the last download started.</summary>
    public float LastDownloadAttemptTime { get; private set; }

    /// <summary>Whether the last download started was one the child asked for, whose failure always shows its dialog.</summary>
    public bool WasAskedFor { get; private set; }

    public event Action<IDownloadable>? Started;

    public event Action<IDownloadable>? Progress;

    public event Action<IDownloadable>? Success;

    public event Action<IDownloadable>? Failed;

    public void Download() => Download(_childAsking());

    /// <summary>Starts the download when pending and a pack service is there; the pack service may answer before this returns.</summary>
    internal void Download(bool askedFor)
    {
        if (Status != DownloadStatus.Pending || _engine.Services.Get<IDLCService>() is not { } packs) return;
        LastDownloadAttemptTime = Time.TimeSinceStart;
        WasAskedFor = askedFor;
        Started?.Invoke(this);
        Status = DownloadStatus.InProgress;
        packs.DownloadPackAsync(PackName, OnSucceeded, OnFailed, OnUpdated, downloadIfMissing: true, displayErrorPopups: false);
    }

    private void OnUpdated(IDownloadPackRequest request)
    {
        var progress = request.DownloadProgress;
        Completion = float.IsFinite(progress) ? Math.Clamp(progress, 0f, 1f) : Completion;
        Progress?.Invoke(this);
    }

    private void OnSucceeded(IDownloadPackRequest request)
    {
        if (Status != DownloadStatus.InProgress) return;
        Status = DownloadStatus.Done;
        Success?.Invoke(this);
    }

    private void OnFailed(string packName, RequestError error)
    {
        if (Status != DownloadStatus.InProgress) return;
        Error = error;
        Status = DownloadStatus.Pending;
        Failed?.Invoke(this);
    }
}

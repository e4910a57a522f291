using System.Collections;
using System.Globalization;
using StbImageSharp;
using Tovel.Engine;
using Tovel.Pause;

namespace Tovel.Delivery;

/// <summary>
/// A per-file manifest, then the content file it names as a child request. The downloaded manifest is staged beside its
/// place with "__NEW"; when it differs from the one on the device (or there is none) and its content must be fetched,
/// the old content goes and the manifest is recorded as the content's; the child then reports to this request's caller.
/// A manifest already current (its copy matched the server, so nothing was downloaded) starts its child and deletes
/// nothing.
/// </summary>
[AssetRequest(FileExtensions.BuildManifest)]
public sealed class ManifestRequest : AssetDownloadRequest
{
    public const string NewManifestPersistentPostfix = "__NEW";
    public const string NotStarted = "[Not Started]";
    public const string ManifestError = "[Manifest Error]";

    public ManifestRequest(global::Tovel.Engine.Engine engine, string relativePath) : base(engine, relativePath)
    {
    }

    public string ChildRelativePath { get; private set; } = NotStarted;

    public AssetDownloadRequest? ChildRequest { get; private set; }

    public AssetManifestEntry? CurrentManifest { get; private set; }

    public AssetManifestEntry? NewManifest { get; private set; }

    public override AssetDownloadRequest Clone(string relativePath) => new ManifestRequest(Engine, relativePath);

    protected override void OnDownloadHandlerMoveAsset(string source, string destination) => MoveFile(source, destination + NewManifestPersistentPostfix);

    protected override void OnSuccess()
    {
        var staged = RelativePath + NewManifestPersistentPostfix;
        var persistent = Files.PersistentAssets(Engine);
        var downloaded = persistent.Exists(staged);
        NewManifest = AssetManifestEntry.LoadFromDisk(persistent, downloaded ? staged : RelativePath);
        CurrentManifest = AssetManifestEntry.LoadFromDisk(persistent, RelativePath);
        if (NewManifest is null)
        {
            ChildRelativePath = ManifestError;
            OnFail(FailReason.ManifestOfflineRequiresDownload);
            return;
        }
        ChildRelativePath = NewManifest.RelativePath;
        AssetDownloadRequest child;
        try { child = RequestFactory.CreateRequest(Engine, ChildRelativePath); }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException)
        {
            Log.Warning($"The manifest {RelativePath} names content no request serves: {e.Message}", LogTag);
            ChildRelativePath = ManifestError;
            OnFail(FailReason.InvalidResponse);
            return;
        }
        child.IsChild = true;
        ChildRequest = child;
        CombineCallbacks(child, this);
        Dispose();
        if (downloaded)
        {
            if (CurrentManifest is null || CurrentManifest != NewManifest)
            {
                if (NewManifest.RequiresContentDownload())
                {
                    if (CurrentManifest is not null && persistent.Exists(CurrentManifest.RelativePath)) persistent.Delete(CurrentManifest.RelativePath);
                    if (persistent.Exists(NewManifest.RelativePath)) persistent.Delete(NewManifest.RelativePath);
                    NewManifest.OverwriteAssetManifest();
                }
                File.Copy(persistent.Contained(staged)!, persistent.Contained(RelativePath)!, overwrite: true);
            }
            persistent.Delete(staged);
        }
        IsDownloading = false;
        child.StartDownload();
    }

    protected override void OnFail(FailReason reason)
    {
        var persistent = Files.PersistentAssets(Engine);
        var current = AssetManifestEntry.LoadFromDisk(persistent, RelativePath);
        if (current is null || current.RequiresContentDownload())
            base.OnFail(reason == FailReason.CannotConnectToInternet ? FailReason.ManifestOfflineRequiresDownload : reason);
        else
            SetFailure(reason);
        // The staged copy is dropped; the manifest on the device stays, since a failed refresh must not lose it.
        var staged = RelativePath + NewManifestPersistentPostfix;
        if (persistent.Exists(staged)) persistent.Delete(staged);
    }

    protected override void OnComplete()
    {
        // The child reports completion; a run that never reached one completes here.
        if (ChildRequest is null) base.OnComplete();
    }
}

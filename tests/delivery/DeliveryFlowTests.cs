/*
 * Runs failed downloads through the launched game, from the service call to the dialog on screen.
 * The constructor launches the game first, because the catalogue, web client and application
 * version it then adjusts come from CoreServices. Each test sets up its failure before it starts a
 * download, steps the host until the failure callback has run, and then waits for the dialog.
 * Since the game works on global singletons, the host is disposed before the release and the data
 * folder.
 */
using Tovel.Configurations.DataServer;
using Tovel.Engine;
using Tovel.Flow;
using Tovel.Services;
using Tovel.UI;

namespace Tovel.Delivery.Tests;

/// <summary>
/// The whole game, headless, on its main menu, with the loopback download network as its download host: a failed
/// download shows the UI's dialog once with the localized message, and its close button takes it away.
/// </summary>
public sealed class DeliveryFlowTests : IDisposable
{
    private readonly PackRelease _release;
    private readonly HeadlessHost _host;
    private readonly string _data = Path.Combine(Path.GetTempPath(), "dollhouse-delivery-flow-" + Guid.NewGuid().ToString("N"));

    public DeliveryFlowTests()
    {
        _host = WholeGame.Launch(_data);
        var app = CoreServices.Get<Tovel.Platforms.IApplicationService>();
        // The release is built for the running application's own version and revision, with "0" if
        // no application service is registered. Apply then points the game's catalogue at it.
        _release = new PackRelease(app?.Version ?? "0", app?.Revision);
        _release.Clock.Now = DateTimeOffset.UtcNow;
        _release.Apply(CoreServices.Get<PackCatalogue>()!);
        // The web client refuses plain HTTP to loopback unless told otherwise, and the test
        // network is reached that way.
        CoreServices.Get<WebClient>()!.AllowLoopbackHttp = true;
    }

    public void Dispose()
    {
        _host.Dispose();
        _release.Dispose();
        if (Directory.Exists(_data)) Directory.Delete(_data, recursive: true);
    }

    private static bool Settled() => WholeGame.Settled();

    private static IDLCService Service() => Assert.IsType<DesktopDLCService>(CoreServices.Get<IDLCService>());

    /// <summary>
    /// Waits up to 600 steps for the view to be current and settled, then takes two more steps
    /// before the view's contents are read.
    /// </summary>
    private DialogPromptView WaitForDialog()
    {
        Assert.True(_host.StepUntil(() => FlowManager.Instance.CurrentView?.Key == "DIALOG_PROMPT" && Settled(), 600), "the dialog never came up");
        _host.Step(2);
        return Assert.IsType<DialogPromptView>(FlowManager.Instance.CurrentView);
    }

    [Fact]
    public void ADownloadTheServerRefusesFailsAfterOneGetAndItsDialogShowsOnceUntilClosed()
    {
        _release.Cdn.FailWithStatus = 500;
        RequestError? error = null;

        Service().DownloadPackSync(PackRelease.Kitchen, null, (_, e) => error = e, null, true, true);
        Assert.True(_host.StepUntil(() => error is not null, 600));

        Assert.Equal(RequestErrorType.ServerConnectionError, error!.Type);
        // One GET for each of the three bundles, so a refused bundle is not tried again. The
        // message lists the count per bundle, because the sum alone would not show which one was
        // repeated.
        Assert.True(3 == PackRelease.KitchenBundleNames.Sum(b => _release.GetCount(b)), string.Join(",", PackRelease.KitchenBundleNames.Select(b => _release.GetCount(b))) + error);
        var dialog = WaitForDialog();
        Assert.True(DownloadPackRequest.DownloadFailedKey == dialog.Message!.LocalizationKey, dialog.Message.LocalizationKey + " / " + dialog.Message.Value);
        Assert.Equal("This could not be downloaded. Please try again later.", dialog.Message.Value);
        Assert.True(dialog.CloseButton!.Owner.ActiveInHierarchy);
        // The failure dialog offers nothing to confirm, so only its close button may be visible.
        Assert.False(dialog.ConfirmButton!.Owner.ActiveInHierarchy);

        // A second failure while the dialog is up shows no second one.
        RequestError? second = null;
        Service().DownloadPackAsync("Pimsa", null, (_, e) => second = e, null, true, true);
        Assert.True(_host.StepUntil(() => second is not null, 600));
        _host.Step(10);
        Assert.Single(_host.Engine.FindAll<DialogPromptView>());

        _host.TapButton("DialogPrompt", dialog.CloseButton.Owner.Name);
        Assert.True(_host.StepUntil(() => FlowManager.Instance.CurrentView?.Key == "LANDING_PAGE" && Settled(), 300), "the close button did not take the dialog away");
        // The flag must drop on closing, since while it is set a further failure brings up no
        // dialog.
        Assert.False(PackRequestEnvironment.In(global::Tovel.Engine.Engine.Current).PopupActive);
        // Directory.Exists comes first because enumerating a missing folder throws. No folder and
        // a folder without bundles are both accepted.
        Assert.False(Directory.Exists(Path.Combine(_host.Engine.Paths.PersistentDataPath, BundleFiles.FolderName)) &&
                     Directory.EnumerateFiles(Path.Combine(_host.Engine.Paths.PersistentDataPath, BundleFiles.FolderName), "*.bundle").Any());
    }

    [Fact]
    public void TooLittleFreeSpaceOnTheDataFoldersDriveFailsWithTheStorageDialogAndWritesNothing()
    {
        // Must be in place before the download starts, as the space is judged before the first
        // GET; the zero count below depends on that.
        CoreServices.Set<IDeviceStorageSpace>(new SmallStorage());
        RequestError? error = null;

        Service().DownloadPackAsync(PackRelease.Kitchen, null, (_, e) => error = e, null, true, true);
        Assert.True(_host.StepUntil(() => error is not null, 600));

        Assert.True(error!.Type.HasFlag(RequestErrorType.StorageFull), error.ToString());
        Assert.Equal(0, PackRelease.KitchenBundleNames.Sum(b => _release.GetCount(b)));
        var dialog = WaitForDialog();
        Assert.Equal(DownloadPackRequest.StorageFullKey, dialog.Message!.LocalizationKey);
        var folder = Path.Combine(_host.Engine.Paths.PersistentDataPath, BundleFiles.FolderName);
        Assert.True(!Directory.Exists(folder) || !Directory.EnumerateFileSystemEntries(folder).Any(), string.Join(", ", Directory.Exists(folder) ? Directory.EnumerateFileSystemEntries(folder) : []));
    }

    private sealed class SmallStorage : IDeviceStorageSpace
    {
        /// <summary>
        /// Exactly the reserved buffer is free, which leaves zero bytes for bundles. HasDiskSpace
        /// stays true, so the refusal has to come from comparing amounts.
        /// </summary>
        public long AvailableFreeSpace => TovelBundleDownload.DeviceDiskSpaceBuffer;

        public bool HasDiskSpace => true;
    }
}

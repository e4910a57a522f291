/*
 * Tests DownloadsService, its handles and CharactersDownloadService against a HeldService, whose
 * downloads stay open until a test reports on, fails or finishes them through Latest. The
 * constructor fills the catalogue, swaps the error dialog for a recorder and registers the held
 * service; a test then calls NewDownloads, fetches handles by name and compares events, dialog
 * keys, sounds or saved text. CanShowErrorPopup counts twice: at the start of a download it marks
 * it as asked for by the child, and at the failure of an automatic one it permits the dialog.
 * Created shows whether a call really opened a download.
 */
using Tovel.Content;
using Tovel.Engine;
using Tovel.Saving;

namespace Tovel.Delivery.Tests;

public sealed class GameDownloadsTests : IDisposable
{
    private readonly CdnPacks _packs = new();
    private readonly List<string> _dialogs = new();
    private readonly HeldService _service;
    /// <summary>
    /// Holds the callback of the last dialog shown. The popup stays active until a test invokes it,
    /// which lets a second failure arrive while the first dialog is still open.
    /// </summary>
    private Action? _closeDialog;

    public GameDownloadsTests()
    {
        _packs.Host.Host.Engine.Services.State<PackRequestEnvironment>().ShowErrorDialog = (key, closed) =>
        {
            _dialogs.Add(key);
            _closeDialog = closed;
        };
        AddPack("Beach", 10, PackDeliveryMode.OnDemand);
        AddPack("Ann", 10, PackDeliveryMode.OnDemand);
        AddPack("Bob", 10, PackDeliveryMode.OnDemand);
        // The size alone sets this pack apart from the other on-demand ones: it is large enough
        // for the request to be refused with MemoryFull before any transfer runs.
        AddPack("Big", 2_000_000_000, PackDeliveryMode.OnDemand);
        // Required delivery makes this pack's handle Done from the outset, which gives the tests a
        // pack that must not be fetched.
        AddPack("Home", 10, PackDeliveryMode.Required);
        _service = new HeldService(_packs.Catalogue, _packs.Downloads);
        _packs.Host.Host.Engine.Services.Set<IDLCService>(_service);
    }

    public void Dispose() => _packs.Dispose();

    /// <summary>
    /// The one mode fills all three mode arguments, so a pack behaves alike whichever of them is
    /// consulted. The bundle name is derived from the pack name: "Beach" gives
    /// "Beach_assets_all.bundle".
    /// </summary>
    private void AddPack(string name, ulong size, PackDeliveryMode mode) =>
        _packs.Catalogue.Configuration.Data.DLCPacks![name] = new DLCConfiguration.Data.DLCPack(mode, mode, mode, true,
            new Dictionary<string, string> { [name] = name + "_assets_all.bundle" }, size, false, false);

    /// <summary>
    /// Registers the new service as IDownloadsService as well as returning it, so that
    /// CharactersDownloadService works on the same handles the test looks at. A second call
    /// replaces the registration, which is how a later run of the game is imitated.
    /// </summary>
    private DownloadsService NewDownloads()
    {
        var downloads = new DownloadsService(global::Tovel.Engine.Engine.Current);
        _packs.Host.Host.Engine.Services.Set<IDownloadsService>(downloads);
        return downloads;
    }

    private static Downloadable Handle(DownloadsService downloads, string name)
    {
        Assert.True(downloads.TryGetDownload(name, out var handle));
        return (Downloadable)handle!;
    }

    /// <summary>
    /// Notes the status or completion at the moment an event is raised, not afterwards, so the
    /// order of status change and event can be checked. The invariant culture keeps 0.4 written as
    /// "0.4" on a machine that uses a decimal comma.
    /// </summary>
    private static List<string> Record(IDownloadable handle)
    {
        var events = new List<string>();
        handle.Started += h => events.Add("started:" + h.Status);
        handle.Progress += h => events.Add("progress:" + h.Completion.ToString(System.Globalization.CultureInfo.InvariantCulture));
        handle.Success += h => events.Add("success:" + h.Status);
        handle.Failed += h => events.Add("failed:" + h.Status);
        return events;
    }

    /// <summary>
    /// Follows one handle from Pending to InProgress, back to Pending on failure, and to Done on
    /// the second attempt. Started is raised while the status still reads Pending, whereas Success
    /// already reads Done.
    /// </summary>
    [Fact]
    public void AHandleMovesThroughItsStatesAndOnlyAPendingOneStartsADownload()
    {
        var downloads = NewDownloads();
        var home = Handle(downloads, "Home");
        var beach = Handle(downloads, "Beach");
        var homeEvents = Record(home);
        var events = Record(beach);

        // Home is already Done, so this call has no effect and raises no event.
        home.Download();
        Assert.Equal((DownloadStatus.Done, 1f), (home.Status, home.Completion));
        Assert.Empty(homeEvents);
        Assert.Equal((DownloadStatus.Pending, 0f), (beach.Status, beach.Completion));
        // Pack names are matched by exact case, so "beach" does not find "Beach".
        Assert.False(downloads.TryGetDownload("beach", out _));

        beach.Download();
        // The handle is InProgress by now, so the repeated call is ignored and Created stays at 1.
        beach.Download();
        Assert.Equal(DownloadStatus.InProgress, beach.Status);
        Assert.Equal(1, _service.Created);
        _service.Latest["Beach"].Report(0.4f);
        // FailNow without an argument fails with InvalidHash. The handle returns to Pending but
        // keeps its completion of 0.4 and its error, so the failure can still be inspected.
        _service.Latest["Beach"].FailNow();
        Assert.Equal((DownloadStatus.Pending, 0.4f, RequestErrorType.InvalidHash), (beach.Status, beach.Completion, beach.Error!.Type));

        beach.Download();
        _service.Latest["Beach"].Finish();

        Assert.Equal(new[] { "started:Pending", "progress:0.4", "failed:Pending", "started:Pending", "success:Done" }, events);
        Assert.Equal(DownloadStatus.Done, beach.Status);
        Assert.Equal(2, _service.Created);
    }

    /// <summary>
    /// Whether the sound plays is settled by CanShowErrorPopup as it stood when the download
    /// started. Ann starts before it is set and stays quiet; Bob starts after it and gives the
    /// single "DownloadDone".
    /// </summary>
    [Fact]
    public void ADownloadTheChildAskedForSoundsWhenItArrivesAndAnAutomaticOneIsQuiet()
    {
        var played = new List<string>();
        Tovel.UI.UISounds.In(global::Tovel.Engine.Engine.Current).Player = clip => played.Add(clip.Name);
        var downloads = NewDownloads();

        Handle(downloads, "Ann").Download();
        _service.Latest["Ann"].Finish();
        downloads.CanShowErrorPopup = true;
        Handle(downloads, "Bob").Download();
        _service.Latest["Bob"].Finish();

        Assert.Equal(new[] { "DownloadDone" }, played);
    }

    /// <summary>
    /// No FailNow is called here: the refusal happens inside Download, so both events, the error
    /// and the dialog must be there when it returns. Handlers therefore have to be attached before
    /// Download, or they would miss the failure.
    /// </summary>
    [Fact]
    public void ARefusalWithinTheCallFailsTheHandleBeforeItReturnsAndShowsTheDialogWhenAllowed()
    {
        var downloads = NewDownloads();
        downloads.CanShowErrorPopup = true;
        var big = Handle(downloads, "Big");
        var events = Record(big);

        big.Download();

        Assert.Equal(new[] { "started:Pending", "failed:Pending" }, events);
        Assert.Equal(RequestErrorType.MemoryFull, big.Error!.Type);
        Assert.Equal(new[] { DownloadPackRequest.DownloadFailedKey }, _dialogs);
    }

    /// <summary>
    /// The rows give who asked, whether popups are allowed at the failure, the seconds until it and
    /// the expected dialog. A child's download shows it even with permission withdrawn and 31
    /// seconds gone. An automatic one needs both permission and less than a second: 0.5 shows it,
    /// exactly 1.0 does not.
    /// </summary>
    [Theory]
    [InlineData(true, true, 0.5, true)]
    [InlineData(true, false, 31.0, true)]
    [InlineData(false, true, 0.5, true)]
    [InlineData(false, true, 1.0, false)]
    [InlineData(false, false, 0.5, false)]
    public void AnAutomaticDownloadsFailureShowsItsDialogOnlyWithinASecondButOneTheChildAskedForAlways(bool childAsked, bool allowedAtFailure, double after, bool shown)
    {
        var downloads = NewDownloads();
        var beach = Handle(downloads, "Beach");
        _packs.Host.Run(1, 0.25);

        downloads.CanShowErrorPopup = childAsked;
        beach.Download();
        // Set again after the start so that the flag at the start and the flag at the failure can
        // differ.
        downloads.CanShowErrorPopup = allowedAtFailure;
        // Quarter seconds add up exactly, so the boundary of one second is met on the dot.
        _packs.Host.Run((int)(after / 0.25), 0.25);
        _service.Latest["Beach"].FailNow(RequestErrorType.NoInternet);

        Assert.Equal(shown ? new[] { DownloadPackRequest.NoInternetKey } : Array.Empty<string>(), _dialogs);
    }

    /// <summary>
    /// Ann's error carries two flags and StorageFull decides the key. Bob's first failure comes
    /// while that dialog is open and is dropped, so closing it brings up nothing; only Bob's next
    /// failure, with InvalidHash, shows the general DownloadFailedKey.
    /// </summary>
    [Fact]
    public void OneDialogAtATimeIsShownWithStorageBeforeNoInternetAndNoneIsQueued()
    {
        var downloads = NewDownloads();
        downloads.CanShowErrorPopup = true;
        Handle(downloads, "Ann").Download();
        Handle(downloads, "Bob").Download();

        _service.Latest["Ann"].FailNow(RequestErrorType.StorageFull | RequestErrorType.NoInternet);
        _service.Latest["Bob"].FailNow(RequestErrorType.NoInternet);
        Assert.True(downloads.IsPopupActive);
        _closeDialog!();
        Handle(downloads, "Bob").Download();
        _service.Latest["Bob"].FailNow(RequestErrorType.InvalidHash);

        Assert.Equal(new[] { DownloadPackRequest.StorageFullKey, DownloadPackRequest.DownloadFailedKey }, _dialogs);
    }

    [Fact]
    public void EverySuccessSavesTheListOfPacksToKeepUpToDateAndTheNextRunFetchesOnlyThoseStillPending()
    {
        var downloads = NewDownloads();
        Handle(downloads, "Beach").Download();
        _service.Latest["Beach"].Finish();
        Assert.Equal("[\"Beach\"]", SaveManagers.In(global::Tovel.Engine.Engine.Current).Current.Load(DownloadsService.PacksToAutoUpdateKey, "[]"));
        // Adds Home to the saved list by hand, so the next run finds one listed pack that is
        // pending and one that is already Done.
        SaveManagers.In(global::Tovel.Engine.Engine.Current).Current.Save(DownloadsService.PacksToAutoUpdateKey, "[\"Beach\",\"Home\"]");

        // A fresh held service and a fresh DownloadsService over the same save data stand for the
        // next start of the game. Its Created starts at zero, so the 1 below counts Beach alone.
        var nextService = new HeldService(_packs.Catalogue, _packs.Downloads);
        _packs.Host.Host.Engine.Services.Set<IDLCService>(nextService);
        var next = NewDownloads();
        next.UpdateContent();

        Assert.Equal(new[] { "Beach", "Home" }, next.PacksToAutoUpdate);
        Assert.Equal(DownloadStatus.InProgress, Handle(next, "Beach").Status);
        Assert.Equal(1, nextService.Created);
        nextService.Latest["Beach"].Finish();
        // Finishing a pack that is already listed must not add it twice, and Home stays listed
        // although it was not fetched.
        Assert.Equal("[\"Beach\",\"Home\"]", SaveManagers.In(global::Tovel.Engine.Engine.Current).Current.Load(DownloadsService.PacksToAutoUpdateKey, "[]"));
    }

    [Fact]
    public void ASavedListThatIsNotAListOfNamesStartsEmptyWithAWarning()
    {
        SaveManagers.In(global::Tovel.Engine.Engine.Current).Current.Save(DownloadsService.PacksToAutoUpdateKey, "{ broken");
        // The capture opens before the service is made, so the warning is caught whether it comes
        // from the constructor or from UpdateContent.
        using var log = new LogCapture();

        var downloads = NewDownloads();
        downloads.UpdateContent();

        Assert.Empty(downloads.PacksToAutoUpdate);
        Assert.Equal(0, _service.Created);
        Assert.Contains(log.Lines, l => l.Type == LogType.Warning && l.Message.Contains("could not be read", StringComparison.Ordinal));
    }

    /// <summary>
    /// "Nobody" has no pack and is passed over, which leaves two downloads. The manual call for Ann
    /// opens no second one and does not turn the running one into a download the child asked for,
    /// so its failure shows no dialog.
    /// </summary>
    [Fact]
    public void DownloadAllStartsEveryCharacterAndAManualDownloadOfARunningOneIsIgnored()
    {
        var downloads = NewDownloads();
        var characters = new CharactersDownloadService(global::Tovel.Engine.Engine.Current, new[] { "Ann", "Bob", "Nobody" });

        characters.DownloadAll();
        characters.Download("Ann");

        Assert.Equal(DownloadStatus.InProgress, Handle(downloads, "Ann").Status);
        Assert.Equal(DownloadStatus.InProgress, Handle(downloads, "Bob").Status);
        Assert.Equal(2, _service.Created);
        _service.Latest["Ann"].FailNow(RequestErrorType.NoInternet);
        Assert.Empty(_dialogs);
    }

    [Fact]
    public void WithAutomaticDownloadsOffAManualOneStillRunsAndItsEndResumesTheRest()
    {
        var downloads = NewDownloads();
        var characters = new CharactersDownloadService(global::Tovel.Engine.Engine.Current, new[] { "Ann", "Bob" });
        // The setting is saved after the characters service is built and still takes effect, so it
        // has to be read when downloads are about to start, not once at construction.
        SaveManagers.In(global::Tovel.Engine.Engine.Current).Current.Save(CharactersDownloadService.AutoDownloadSaveKey, 0);

        characters.DownloadAll();
        Assert.Equal(0, _service.Created);
        characters.Download("Ann");
        // One frame of 40 seconds takes the failure far past the one second allowed to an
        // automatic download, so the dialog proves that characters.Download counts as the child's
        // request.
        _packs.Host.Run(1, 40);
        _service.Latest["Ann"].FailNow(RequestErrorType.NoInternet);

        Assert.Equal(new[] { DownloadPackRequest.NoInternetKey }, _dialogs);
        Assert.Equal(DownloadStatus.Pending, Handle(downloads, "Bob").Status);
        SaveManagers.In(global::Tovel.Engine.Engine.Current).Current.Save(CharactersDownloadService.AutoDownloadSaveKey, 1);
        characters.Download("Ann");
        // With the setting back at 1, the end of Ann's manual download starts Bob. The failure
        // above left Bob Pending because the setting was still 0.
        _service.Latest["Ann"].Finish();
        Assert.Equal(DownloadStatus.InProgress, Handle(downloads, "Bob").Status);
    }

    [Fact]
    public void WithoutAPackServiceThereAreNoHandlesAndNothingStarts()
    {
        // The registration must be cleared before NewDownloads, so that the service is built with
        // no pack service to take its handles from.
        _packs.Host.Host.Engine.Services.Set<IDLCService>(null);

        var downloads = NewDownloads();
        downloads.UpdateContent();
        new CharactersDownloadService(global::Tovel.Engine.Engine.Current, new[] { "Ann" }).DownloadAll();

        Assert.Empty(downloads.Downloadables);
        Assert.False(downloads.TryGetDownload("Beach", out _));
        Assert.Equal(0, _service.Created);
    }
}

using Tovel.Engine;
using Tovel.Flow;
using Tovel.JEX.GameEvents;
using Tovel.Menus;
using Tovel.Services;
using Tovel.UI;

namespace Tovel.Delivery.Tests;

/// <summary>
/// The whole game, headless, as a development build that finds a release of the download network in its data folder:
/// the Beach's props are a pack the device lacks, so the menu's Beach bubble waits for its download. A tap on it
/// downloads the pack while the bubble spins and fills, the next tap opens the Beach with its shell out of the pack,
/// and a later run finds the bubble ready without fetching the pack again.
/// </summary>
public sealed class BeachBubbleFlowTests : IDisposable
{
    private const string Bubble = "Beach Button";
    private readonly string _data = Path.Combine(Path.GetTempPath(), "dollhouse-beach-bubble-" + Guid.NewGuid().ToString("N"));
    private readonly BeachRelease _release = BeachRelease.ForDesktopGame();
    private readonly List<object?> _loaded = new();
    private HeadlessHost? _host;

    public BeachBubbleFlowTests()
    {
        _release.Deploy(_data);
        GameEventDispatcher.In(global::Tovel.Engine.EngineServices.Current).AddEventHandler<StageLoadedEvent>(OnStageLoaded);
    }

    public void Dispose()
    {
        GameEventDispatcher.In(global::Tovel.Engine.EngineServices.Current).RemoveEventHandler<StageLoadedEvent>(OnStageLoaded);
        _host?.Dispose();
        _release.Dispose();
        if (Directory.Exists(_data)) Directory.Delete(_data, recursive: true);
    }

    private void OnStageLoaded(StageLoadedEvent loaded) => _loaded.Add(loaded.Stage);

    private HeadlessHost Launch()
    {
        // The run before quits as the app does, its quit hooks writing what it kept.
        _host?.Engine.Quit();
        _host?.Dispose();
        _host = WholeGame.Launch(_data);
        // The development setting that lets downloads reach the loopback server over plain http.
        CoreServices.Get<WebClient>()!.AllowLoopbackHttp = true;
        return _host;
    }

    private StageTravelButton Beach() => _host!.Engine.FindAll<StageTravelButton>(includeInactive: true).Single(b => b.Owner.Name == Bubble);

    private static float Line(StageTravelButton bubble) => bubble.DownloadProgressState.ProgressMaterial!.GetFloat(DownloadProgressButtonState.SeparationHeightProperty);

    [Fact]
    public void ATapOnTheWaitingBeachBubbleDownloadsItsPackAndTheNextTapOpensTheBeachWithTheShellFromIt()
    {
        var host = Launch();
        _release.Cdn.SlowBody = TimeSpan.FromMilliseconds(20);
        var beach = Beach();
        Assert.Same(beach.DownloadPendingState, beach.CurrentState);
        Assert.True(beach.DownloadPendingState.DownloadMarker!.Owner.ActiveSelf, "the download marker shows");
        Assert.Equal(DownloadStatus.Pending, beach.Download!.Status);
        Assert.False(beach.AvailableState.StopInputsButtonEffect!.Enabled, "a tap that starts the download holds no input");

        Assert.True(MenuBubbles.Travel(host.Engine, Bubble));
        host.Step();
        Assert.Same(beach.DownloadProgressState, beach.CurrentState);
        Assert.False(beach.DownloadPendingState.DownloadMarker!.Owner.ActiveSelf, "the marker gives way to the spinner");
        var spinner = beach.DownloadProgressState.DownloadSpinner!;
        Assert.True(spinner.ActiveSelf, "the spinner shows");
        var turnedFrom = spinner.Transform.LocalRotation;
        var lines = new List<float> { Line(beach) };
        Assert.True(host.StepUntil(() =>
        {
            lines.Add(Line(beach));
            return beach.Download.Status != DownloadStatus.InProgress;
        }, 6000), "the download never ended");

        Assert.Equal(DownloadStatus.Done, beach.Download.Status);
        Assert.Same(beach.AvailableState, beach.CurrentState);
        Assert.True(beach.AvailableState.StopInputsButtonEffect!.Enabled, "the travel's tap holds input again");
        Assert.False(spinner.ActiveSelf, "the spinner is gone");
        Assert.NotEqual(turnedFrom, spinner.Transform.LocalRotation);
        // The line starts low (the curve's first key) and climbs to the top without ever going down.
        Assert.True(lines[0] < 0.2f, "the line starts low: " + lines[0]);
        Assert.Equal(1f, lines[^1], 3);
        Assert.True(lines.Zip(lines.Skip(1)).All(p => p.Second >= p.First), "the line only rises: " + string.Join(", ", lines.Distinct()));
        Assert.Equal(1, _release.Gets);
        Assert.NotNull(CoreServices.Get<PackCatalogue>()!.LocalManifest.Data!.DLCPacks!["Beach"]["Props"]);

        Assert.True(MenuBubbles.Travel(host.Engine, Bubble));
        Assert.True(host.StepUntil(() => _loaded.Count > 0, 1500), "the Beach never finished loading");
        host.Step(5);
        Assert.Equal("BEACH_STAGE", FlowManager.Instance.CurrentView?.Key);
        Assert.Contains(host.Engine.FindAll<Tovel.Props.Prop>(), p => p.Owner.Name.Contains("shell", StringComparison.OrdinalIgnoreCase));
        Assert.True(host.Engine.Assets.ResourceManager.ReferenceCount(host.Engine.Assets.LocationOf(BeachRelease.Shell)!) > 0, "the shell came out of the pack");

        // A later run: the bubble is ready at once and nothing is fetched again.
        host = Launch();
        beach = Beach();
        Assert.Same(beach.AvailableState, beach.CurrentState);
        Assert.Equal(DownloadStatus.Done, beach.Download!.Status);
        host.Step(30);
        Assert.Equal(1, _release.Gets);
    }

    [Fact]
    public void WithTheServerAnswering500TheBubbleWaitsForItsDownloadAgainAndTheDialogShowsOnce()
    {
        var host = Launch();
        _release.Cdn.FailWithStatus = 500;
        var beach = Beach();

        Assert.True(MenuBubbles.Travel(host.Engine, Bubble));
        Assert.True(host.StepUntil(() => beach.Download!.Status != DownloadStatus.InProgress, 1200), "the download never ended");

        Assert.Equal(DownloadStatus.Pending, beach.Download!.Status);
        Assert.Same(beach.DownloadPendingState, beach.CurrentState);
        Assert.True(beach.DownloadPendingState.DownloadMarker!.Owner.ActiveSelf, "the download marker is back");
        Assert.True(host.StepUntil(() => FlowManager.Instance.CurrentView?.Key == "DIALOG_PROMPT" && WholeGame.Settled(), 600), "the dialog never came up");
        host.Step(20);
        var dialog = Assert.Single(host.Engine.FindAll<DialogPromptView>());
        Assert.Equal(DownloadPackRequest.DownloadFailedKey, dialog.Message!.LocalizationKey);
        Assert.Equal(1, _release.Gets);
    }
}

using System.Globalization;
using Tovel.Delivery;
using Tovel.Engine;
using Tovel.Flow;
using Tovel.Services;
using Tovel.UI.Gates;

namespace Tovel.Network;

/// <summary>The exit gate before a product page: our app's icon and name on the gate; the hub steps aside while it is open.</summary>
public sealed class TovelNetworkHubAgeGate
{
    public const string FiringLocation = "TovelNetworkHub";

    private readonly Tovel.Engine.Engine _engine;
    private readonly DurationTracker _duration = new();
    private TovelNetworkHubMoreTovel? _hub;

    public TovelNetworkHubAgeGate(Tovel.Engine.Engine engine) => _engine = engine;

    private FlowManager? Flow => FlowManager.ExistingIn(_engine);

    public bool Show(CachedAd cachedAd, Action<AgeGateChallengeResult> result, Texture2D icon, string appTitle, TovelNetworkHubMoreTovel? hub)
    {
        _hub = hub;
        AgeGateTelemetry.In(_engine).AddProperty("entry_point", cachedAd.AdEntry.EntryPoint);
        AgeGateTelemetry.In(_engine).AddProperty("entry_point_details", cachedAd.AdEntry.Location.Replace("HubButton", string.Empty, StringComparison.Ordinal));
        var builder = new AgeGateBuilder(_engine) { ChallengeType = AgeGateChallengeType.ExitShapeImage, ForceBuilderChallengeType = true };
        builder.FlowParameters[AgeGateBuilder.FiringLocationKey] = FiringLocation;
        builder.ChallengeParameters[ExitGateImageChallenge.Keys.ImageShapeGate] = icon;
        builder.ChallengeParameters[ExitGateImageChallenge.Keys.AppName] = appTitle;
        builder.Opened += OnOpened;
        builder.Closed += result;
        builder.Closed += OnClosed;
        _duration.Begin();
        // A gate resting after a failure opens not: the notice to try again later shows instead and the gate reports
        // at once. The hub (drawn over every screen) stays aside until that notice is closed, so it covers neither the
        // notice nor its OK.
        _waitsForNotice = AgeGateCooldowns.In(_engine).IsCoolingDown(FiringLocation) && Flow is not null;
        // The hub steps aside at once, so the gate's screen is the one on top.
        SetHubShown(false);
        if (builder.ShowAgeGate()) return true;
        if (_waitsForNotice) FlowManager.InstanceIn(_engine).StartRoutine(BackOnceTheNoticeCloses());
        else SetHubShown(true);
        return false;
    }

    private bool _waitsForNotice;

    private System.Collections.IEnumerator BackOnceTheNoticeCloses()
    {
        // The notice opens through the flow: a frame for it to start, then as long as it shows.
        yield return null;
        while (Flow is { } flow && (flow.IsBusy || flow.CurrentView?.Key == NoticeViewKey)) yield return null;
        _waitsForNotice = false;
        SetHubShown(true);
    }

    /// <summary>The view of the notice that a resting gate shows.</summary>
    public const string NoticeViewKey = "DIALOG_PROMPT";

    public void OnOpened() => SetHubShown(false);

    public void OnClosed(AgeGateChallengeResult result)
    {
        AgeGateTelemetry.In(_engine).AddProperty("duration", _duration.End().ToString(CultureInfo.InvariantCulture));
        AgeGateTelemetry.In(_engine).AddProperty("close_reason", result.ToString().ToUpperInvariant());
        SetHubShown(true);
    }

    private void SetHubShown(bool shown)
    {
        if (shown && _waitsForNotice) return;
        if (_hub is { IsDestroyed: false } hub) hub.Owner.SetActive(shown);
    }
}

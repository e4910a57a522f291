using System.Numerics;
using Tovel.Engine;
using Tovel.Saving;
using Tovel.Telemetry;
using Tovel.UI.Ratings;

namespace Tovel.Network;

/// <summary>
/// The network's hidden panel for testers of development builds: the C key (or more than two fingers) opens it; it shows
/// the private id and the network record, and its reset forgets the stored id, the network record with its install
/// marker, the play-time record and the session counts, so the next launch starts as a new install; its "Ad console"
/// button shows the ad console's toggle. Release builds never open it.
/// </summary>
[DataName("QVNWDebug")]
public sealed class QVNWDebug : Component, IOnGui
{
    private PlayTimeTrackerEvents PlayTime => PlayTimeTrackerEvents.In(Engine);

    public const string ClearedId = "0000-0000-0000-0000";

    private string _idLabel = string.Empty;

    private bool IsDevelopmentBuild => BuildInfo.IsDevelopmentBuild(Engine);

    public bool IsOpen { get; private set; }

    /// <summary>What the panel shows of the record: its stored JSON, or a line saying there is none.</summary>
    public static string RecordText(Tovel.Engine.Engine engine)
    {
        var stored = UserDataManager.In(engine).LoadString(TovelNetworkUser.SaveKey);
        return string.IsNullOrEmpty(stored) ? "No network record" : stored;
    }

    public string IdLabel => _idLabel;

    protected override void Awake()
    {
        IsOpen = false;
        if (IsDevelopmentBuild) _idLabel = NetworkSaves.PrivateId(Engine);
    }

    protected override void Update()
    {
        if (!IsDevelopmentBuild || IsOpen) return;
        if (Input.TouchCount > 2 || Input.GetKeyDown(KeyCode.C)) Open();
    }

    public void Open()
    {
        if (!IsDevelopmentBuild) return;
        TelemetryReporting.In(Engine).LogEvent("QVNWDebug");
        IsOpen = true;
    }

    public void Close() => IsOpen = false;

    /// <summary>Forgets the stored identity and counters; the running record is forgotten too, so nothing writes it back.</summary>
    public void ResetIdentity()
    {
        if (!IsDevelopmentBuild) return;
        Saving.TovelUserData.InstanceIn(Engine).RemovePrivateId();
        foreach (var key in new[] { "TovelNetworkTelemetry", PlayTimeTrackerEvents.SaveKey, "SessionCounts", TovelNetworkUser.SaveKey })
            UserDataManager.In(Engine).Remove(key);
        NetworkSaves.Current(Engine).Remove(TovelNetworkService.FirstInstallKey);
        TovelNetworkService.Forget(Engine);
        PlayTime.Forget();
        _idLabel = ClearedId;
    }

    public const string AdConsoleLabel = "Ad console";

    /// <summary>The place of the panel's n-th button of the row at its foot (four buttons, 16 pixels apart).</summary>
    public static Rect ButtonRect(Rect panel, int index)
    {
        var width = (panel.Width - 80) / 4;
        return new Rect(panel.X + 16 + index * (width + 16), panel.Y + panel.Height - 80, width, 64);
    }

    /// <summary>The panel of a screen of the given size.</summary>
    public static Rect PanelRect(float width, float height) => new(width * 0.1f, height * 0.1f, width * 0.8f, height * 0.8f);

    /// <summary>Makes the ad console's toggle button show at the top of the window.</summary>
    public void ShowAdConsoleToggle() => AdvertisementConsole.SetToggleButtonVisibility(Engine, true);

    public void ResetRatingPopupAvailability() => Engine.Services.Get<IRatingPromptReset>()?.Reset();

    public void OnGui()
    {
        if (!IsOpen) return;
        var screen = Owner.Engine.Screen;
        float w = screen.Width, h = screen.Height;
        var panel = PanelRect(w, h);
        Gui.Box(panel, string.Empty);
        Gui.Label(new Rect(panel.X + 16, panel.Y + 16, panel.Width - 32, 32), "Private id: " + _idLabel);
        Gui.Label(new Rect(panel.X + 16, panel.Y + 56, panel.Width - 32, panel.Height - 160), RecordText(Engine).Replace(",", ",\n", StringComparison.Ordinal));
        if (Gui.Button(ButtonRect(panel, 0), "Reset")) ResetIdentity();
        if (Gui.Button(ButtonRect(panel, 1), "Reset rating")) ResetRatingPopupAvailability();
        if (Gui.Button(ButtonRect(panel, 2), AdConsoleLabel)) ShowAdConsoleToggle();
        if (Gui.Button(ButtonRect(panel, 3), "Close")) Close();
    }
}

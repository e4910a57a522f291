using Tovel.Engine;
using Tovel.Patterns;
using Tovel.Platforms;
using Tovel.Touch;
using ButtonState = Tovel.Touch.ButtonComponentState;

namespace Tovel.UI.Components;

/// <summary>
/// The testers' corner panel of development builds, made of the older touch widgets: a switch that forces the internet
/// on or off (with a badge shown only while it is reachable), a choice of game speed, a slider with a nudge pad for the
/// chance that a reachability query fails, and a scrolling list of the latest log lines.
/// </summary>
[DataName("DevelopmentPanel")]
public sealed class DevelopmentPanel : Component, IObserver
{
    /// <summary>The game speeds of the speed toggles, by toggle id (1, 2, 3).</summary>
    public static readonly IReadOnlyList<float> Speeds = [0.5f, 1f, 2f];

    private string[] _shown = [];
    private int _shownVersion = -1;

    public UIToggleButton? InternetToggle;
    public ToggleButtonGroup? SpeedGroup;
    public UISlider? FailRateSlider;

    /// <summary>The list's lines, top first; the newest log line shows at the top.</summary>
    public List<BoundedText?> LogLines = new();

    /// <summary>The panel's own camera; touches are seen through it once the panel wakes.</summary>
    public Camera? Camera;

    /// <summary>Where the list's lines come from; the opener gives its own, heard since the game started.</summary>
    public RecentLogLines? Lines { get; set; }

    /// <summary>The texts the list shows, newest first.</summary>
    public IReadOnlyList<string> ShownLines => _shown;

    /// <summary>The speed toggle id of a game speed: the nearest of <see cref="Speeds"/>.</summary>
    public static int SpeedId(float timeScale)
    {
        var best = 0;
        for (var i = 1; i < Speeds.Count; i++)
        {
            if (MathF.Abs(Speeds[i] - timeScale) < MathF.Abs(Speeds[best] - timeScale)) best = i;
        }
        return best + 1;
    }

    /// <summary>Runs when the panel is made: it starts taking touches through its camera.</summary>
    protected override void Awake()
    {
        if (Camera is { IsDestroyed: false } camera && TouchManager.InstanceIn(Engine) is var touches && !touches.HasCamera(camera)) touches.AddCamera(camera);
    }

    /// <summary>Runs once before the first frame: every control shows the game's current state, then is listened to.</summary>
    protected override void Start()
    {
        if (InternetToggle is { IsDestroyed: false } internet)
        {
            internet.SetButtonOn(TovelInternetReachability.ReportedFlag(Engine));
            internet.RegisterObserver(this);
        }
        if (SpeedGroup is { IsDestroyed: false } speeds)
        {
            speeds.SetActiveButton(SpeedId(Time.TimeScale));
            speeds.RegisterObserver(this);
        }
        if (FailRateSlider is { IsDestroyed: false } slider)
        {
            slider.CurrentValue = TovelInternetReachability.GetFailRate(Engine);
            slider.RegisterObserver(this);
        }
        ShowLines();
    }

    /// <summary>Runs every frame: the list shows the log lines heard since the last frame.</summary>
    protected override void Update() => ShowLines();

    protected override void OnDestroy()
    {
        if (Camera is { } camera && TouchManager.ExistingIn(Engine) is { } touches) touches.RemoveCamera(camera);
    }

    public void OnNotify(ISubject subject, object? args)
    {
        if (ReferenceEquals(subject, InternetToggle) && args is ButtonState.ButtonFire)
            TovelInternetReachability.SetNetworkReachability(Engine, InternetToggle!.ButtonOn ? 1 : 0);
        else if (ReferenceEquals(subject, SpeedGroup) && args is int id && id >= 1 && id <= Speeds.Count)
            Time.TimeScale = Speeds[id - 1];
        else if (ReferenceEquals(subject, FailRateSlider) && args is float rate)
            TovelInternetReachability.SetFailRate(Engine, rate);
    }

    private void ShowLines()
    {
        if (Lines is not { } lines || lines.Version == _shownVersion) return;
        _shownVersion = lines.Version;
        _shown = lines.NewestFirst();
        // The newest line sits on the top row, where the list rests, and older ones follow below it.
        for (var i = 0; i < LogLines.Count; i++)
        {
            if (LogLines[i] is { IsDestroyed: false } row) row.UpdateText(i < _shown.Length ? _shown[i] : string.Empty);
        }
    }
}

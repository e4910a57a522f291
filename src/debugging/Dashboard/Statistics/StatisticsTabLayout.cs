/*
 * Lets the user tick recorders, set a sampling size and open the overlay. Awake wires the controls
 * and requests one button per entry of ProfilerRecorders.Types; each button is set up when its
 * load completes. Ticks collect in _watchedProfilers, and nothing starts or stops until a button
 * press passes that list, or the defaults, to Statistics. Both buttons end in Finish, which saves
 * the launch choice if wanted and closes the dashboard. Saving itself is left to the StatisticsTab
 * handed over by SetStatisticsTabReference.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Tovel.Engine;
using Tovel.Saving;
using Tovel.Serialization;

namespace Tovel.Debugging.Dashboard.Statistics;

/// <summary>The statistics page: one toggle button per recorder, the show and defaults buttons, the sampling size.</summary>
[DataName("StatisticsTabLayout")]
public sealed partial class StatisticsTabLayout : Component
{
    [SerializeField] private string _buttonTemplateReference = "Debugging/Dashboard/StatisticsRecorderButton";
    [SerializeField] private Transform? _bottomViewContent;
    [SerializeField] private ScrollRect? _scrollRect;
    [SerializeField] private Button? _enableStatisticsUIButton;
    [SerializeField] private Button? _setDefaultProfilersButton;
    [SerializeField] private InputField? _setSamplingSize;
    [SerializeField] private Toggle? _showStatsOnLaunch;
    /// <summary>
    /// Ids of the ticked recorders, in the order they were ticked.
    /// </summary>
    private readonly List<string> _watchedProfilers = new();
    private readonly List<SceneObject> _templateInstances = new();
    private Dashboard? _dashboard;
    private bool _isInitialized;
    private StatisticsTab? _statisticsTabReference;

    private Statistics Statistics => Statistics.In(Engine);

    public IReadOnlyList<string> WatchedProfilers => _watchedProfilers;

    public IReadOnlyList<SceneObject> TemplateInstances => _templateInstances;

    /// <summary>"SetPassCallsCountRecorder" reads "Set Pass Calls Count Recorder".</summary>
    public static string LabelFor(string className) => LowerThenUpper().Replace(className, "$1 $2");

    public void SetStatisticsTabReference(StatisticsTab tab)
    {
        _statisticsTabReference = tab;
        // Set without notifying, so showing the stored state does not run
        // OnEnableOnLaunchValueChanged and write or clear the saved values.
        _showStatsOnLaunch?.SetIsOnWithoutNotify(tab.IsEnabledOnLaunch);
    }

    public void SetLaunchValues()
    {
        // An empty choice is not written.
        if (_watchedProfilers.Count > 0) _statisticsTabReference?.SetLaunchValues(_watchedProfilers);
    }

    public void ClearLaunchValues() => _statisticsTabReference?.ClearLaunchValues();

    public void OnEnableOnLaunchValueChanged(bool flag)
    {
        if (flag) SetLaunchValues();
        else ClearLaunchValues();
    }

    public void OnStatisticUIButtonHit()
    {
        // Read first, because recorders created by the next call take their sampling size at
        // creation.
        ReadSamplingSize();
        // The ticked ids become the exact running set, so a running recorder that is no longer
        // ticked stops here.
        Statistics.UpdateProfilerList(_watchedProfilers);
        Statistics.SetupVisualOverlay();
        Finish();
    }

    /// <summary>
    /// Takes the fixed default list from Statistics instead of the ticked buttons.
    /// </summary>
    public void OnSetDefaultProfilersButtonHit()
    {
        Statistics.EnableDefaultOptions();
        ReadSamplingSize();
        Statistics.SetupVisualOverlay();
        Finish();
    }

    /// <summary>Runs when the page is created: wires its controls and makes one button per recorder.</summary>
    protected override void Awake()
    {
        _showStatsOnLaunch?.OnValueChanged.AddListener(OnEnableOnLaunchValueChanged);
        _dashboard = SceneQueries.FindFirst<Dashboard>(Engine);
        _enableStatisticsUIButton?.OnClick.AddListener(OnStatisticUIButtonHit);
        _setDefaultProfilersButton?.OnClick.AddListener(OnSetDefaultProfilersButtonHit);
        InitializeLayout();
    }

    protected override void OnDisable()
    {
        _showStatsOnLaunch?.OnValueChanged.RemoveListener(OnEnableOnLaunchValueChanged);
        _enableStatisticsUIButton?.OnClick.RemoveListener(OnStatisticUIButtonHit);
        _setDefaultProfilersButton?.OnClick.RemoveListener(OnSetDefaultProfilersButtonHit);
    }

    protected override void OnDestroy()
    {
        foreach (var instance in _templateInstances)
        {
            // An instance may already have been destroyed along with the page, and is then not
            // released again.
            if (!instance.IsDestroyed) Owner.Engine.Assets.ReleaseInstance(instance);
        }
        _templateInstances.Clear();
    }

    private void InitializeLayout()
    {
        if (_isInitialized) return;
        foreach (var type in ProfilerRecorders.Types)
        {
            var handle = Owner.Engine.Assets.InstantiateAsync(_buttonTemplateReference, _bottomViewContent);
            handle.Completed += done =>
            {
                // Loads can complete after the page has gone; a late button is then not added to
                // it.
                if (done.Result is { } button && !IsDestroyed) OnButtonInstantiated(button, type);
            };
        }
        _isInitialized = true;
    }

    private void OnButtonInstantiated(SceneObject button, Type type)
    {
        _templateInstances.Add(button);
        if (button.GetComponent<StatisticsTabButton>() is { } recorderButton)
        {
            var id = ProfilerRecorders.IdOf(type);
            recorderButton.SetupButton(LabelFor(type.Name), id);
            recorderButton.Toggled += OnButtonToggled;
            // The subscription above has to exist by now: restoring raises Toggled, which puts the
            // id in the watch list. Without this, pressing the show button would stop recorders
            // that were running before the page opened.
            if (Statistics.IsRecorderCurrentlyActive(id)) recorderButton.RestoreButtonToActive();
        }
        // Rebuilt before the scroll position is set, so the position applies to content that
        // already includes the new button.
        if (_scrollRect?.Content is { } content) LayoutRebuilder.ForceRebuildLayoutImmediate(content);
        if (_scrollRect is not null) _scrollRect.VerticalNormalizedPosition = 1f;
    }

    private void OnButtonToggled(bool isToggled, string id)
    {
        if (isToggled) _watchedProfilers.Add(id);
        else _watchedProfilers.Remove(id);
    }

    private void ReadSamplingSize()
    {
        // The invariant culture with all number styles accepts "250", "1,000" as 1000 and "2e2" as
        // 200. Text that is empty, not a number or too large for an int leaves the size as it was;
        // a parsed value out of range is clamped by the setter.
        if (_setSamplingSize is not null && int.TryParse(_setSamplingSize.Text, NumberStyles.Any, CultureInfo.InvariantCulture, out var size))
            Statistics.SamplingSize = size;
    }

    private void Finish()
    {
        // The toggle saved the list when it was switched on, but ticks may have changed since, so
        // the current list is saved again.
        if (_showStatsOnLaunch is { IsOn: true }) SetLaunchValues();
        _dashboard?.Deactivate();
    }

    /// <summary>
    /// Matches one lower-case and one upper-case letter; LabelFor puts both back with a space
    /// between them, as "tP" becomes "t P".
    /// </summary>
    [GeneratedRegex("([a-z])([A-Z])")]
    private static partial Regex LowerThenUpper();
}

using System.Globalization;
using System.Text.RegularExpressions;
using Tovel.Engine;
using Tovel.Saving;
using Tovel.Serialization;

namespace Tovel.Debugging.Dashboard.Statistics;

/// <summary>The dashboard tab that picks counters for the overlay and can keep the choice for start-up.</summary>
public sealed class StatisticsTab : ContentTab
{
    public const string TabName = "Statistics";
    public const string StatisticsTabSaveKey = "StatisticsSaveTabData";
    public const string PageTemplateUri = "Debugging/Dashboard/StatisticsPage";

    public override string ContentName => TabName;

    public override string ContentTemplateUri => PageTemplateUri;

    public bool IsEnabledOnLaunch { get; private set; }

    /// <summary>Runs the saved recorders and shows the overlay.</summary>
    public static void LoadLaunchValues()
    {
        var text = SaveManager.IsInstanceNull ? string.Empty : SaveManager.Instance.Load(StatisticsTabSaveKey, string.Empty);
        Statistics.UpdateProfilerList(ReadIds(text));
        Statistics.SetupVisualOverlay();
    }

    /// <summary>A saved list that is empty or unreadable counts as no recorders.</summary>
    internal static List<string> ReadIds(string? text)
    {
        if (string.IsNullOrEmpty(text)) return new List<string>();
        if (JsonUtility.TryFromJson<List<string>>(text, out var ids, out var error)) return ids ?? new List<string>();
        Log.Warning($"StatisticsTab.LoadLaunchValues: the saved recorder list could not be read ({error}); none was started.");
        return new List<string>();
    }

    public override void Load()
    {
        base.Load();
        IsEnabledOnLaunch = GetPrewarmState();
        if (IsEnabledOnLaunch) LoadLaunchValues();
    }

    public override void OnContentInstantiated(SceneObject content)
    {
        ContentInstantiated(content);
        content.GetComponentInChildren<StatisticsTabLayout>(includeInactive: true)?.SetStatisticsTabReference(this);
    }

    public void SetLaunchValues(IReadOnlyList<string> valuesToSave)
    {
        var text = JsonUtility.ToJson(valuesToSave);
        UpdatePrewarmState(true);
        IsEnabledOnLaunch = true;
        if (!SaveManager.IsInstanceNull) SaveManager.Instance.Save(StatisticsTabSaveKey, text, true);
    }

    public void ClearLaunchValues()
    {
        UpdatePrewarmState(false);
        IsEnabledOnLaunch = false;
        if (!SaveManager.IsInstanceNull) SaveManager.Instance.Remove(StatisticsTabSaveKey);
    }
}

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
    private readonly List<string> _watchedProfilers = new();
    private readonly List<SceneObject> _templateInstances = new();
    private Dashboard? _dashboard;
    private bool _isInitialized;
    private StatisticsTab? _statisticsTabReference;

    public IReadOnlyList<string> WatchedProfilers => _watchedProfilers;

    public IReadOnlyList<SceneObject> TemplateInstances => _templateInstances;

    /// <summary>"SetPassCallsCountRecorder" reads "Set Pass Calls Count Recorder".</summary>
    public static string LabelFor(string className) => LowerThenUpper().Replace(className, "$1 $2");

    public void SetStatisticsTabReference(StatisticsTab tab)
    {
        _statisticsTabReference = tab;
        _showStatsOnLaunch?.SetIsOnWithoutNotify(tab.IsEnabledOnLaunch);
    }

    public void SetLaunchValues()
    {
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
        ReadSamplingSize();
        Statistics.UpdateProfilerList(_watchedProfilers);
        Statistics.SetupVisualOverlay();
        Finish();
    }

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
        _dashboard = SceneQueries.FindFirst<Dashboard>();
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
            if (!instance.IsDestroyed) Engine.Engine.Current.Assets.ReleaseInstance(instance);
        }
        _templateInstances.Clear();
    }

    private void InitializeLayout()
    {
        if (_isInitialized) return;
        foreach (var type in ProfilerRecorders.Types)
        {
            var handle = Engine.Engine.Current.Assets.InstantiateAsync(_buttonTemplateReference, _bottomViewContent);
            handle.Completed += done =>
            {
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
            if (Statistics.IsRecorderCurrentlyActive(id)) recorderButton.RestoreButtonToActive();
        }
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
        if (_setSamplingSize is not null && int.TryParse(_setSamplingSize.Text, NumberStyles.Any, CultureInfo.InvariantCulture, out var size))
            Statistics.SamplingSize = size;
    }

    private void Finish()
    {
        if (_showStatsOnLaunch is { IsOn: true }) SetLaunchValues();
        _dashboard?.Deactivate();
    }

    [GeneratedRegex("([a-z])([A-Z])")]
    private static partial Regex LowerThenUpper();
}

/// <summary>One recorder's toggle button on the statistics page.</summary>
[DataName("StatisticsTabButton")]
public sealed class StatisticsTabButton : Component
{
    [SerializeField] private Text? _labelText;
    [SerializeField] private Toggle? _toggle;
    private string _fullName = string.Empty;

    public event Action<bool, string>? Toggled;

    public string FullName => _fullName;

    public string? Label => _labelText?.Value;

    public Toggle? Toggle => _toggle;

    public void SetupButton(string label, string id)
    {
        if (_labelText is not null) _labelText.Value = label;
        _fullName = id;
    }

    /// <summary>Switches the toggle on, which tells the page the recorder is watched.</summary>
    public void RestoreButtonToActive()
    {
        if (_toggle is not null) _toggle.IsOn = true;
    }

    protected override void OnEnable() => _toggle?.OnValueChanged.AddListener(OnToggleValueChanged);

    protected override void OnDisable() => _toggle?.OnValueChanged.RemoveListener(OnToggleValueChanged);

    protected override void OnDestroy() => Toggled = null;

    private void OnToggleValueChanged(bool isToggled) => Toggled?.Invoke(isToggled, _fullName);
}

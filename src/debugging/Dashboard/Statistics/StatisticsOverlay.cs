/*
 * Shows one line for each counter that Statistics runs and saves screenshots on request.
 * UpdateVisuals, called from Awake and again by Statistics.SetupVisualOverlay, requests a label
 * for each id without one; when the label has loaded, CreateNewDataTracker names and registers it.
 * Update then pulls each value from Statistics every frame. Statistics calls
 * StopDisplayingProfiler when a recorder is dropped, so lines leave one by one, while OnDestroy
 * releases those that remain.
 */
using System.Globalization;
using Tovel.Engine;

namespace Tovel.Debugging.Dashboard.Statistics;

/// <summary>The on-screen list of watched counters, one line each, with a snapshot button. It outlives the dashboard.</summary>
[DataName("StatisticsOverlay")]
public sealed class StatisticsOverlay : Component
{
    public const string SnapshotNameFormat = "StatisticsSnapShot_{0}_{1}.png";

    [SerializeField] private string _dataTrackingLabelAddressable = "Debugging/Dashboard/StatisticsDataLabel";
    [SerializeField] private Transform? _verticalLayoutGroup;
    [SerializeField] private Button? _grabSnapShotButton;
    private readonly Dictionary<string, StatisticsDataLabel> _dataLabels = new(StringComparer.Ordinal);
    /// <summary>
    /// Ids whose label is still loading. Without it, a second UpdateVisuals before the load ends
    /// would request another line for the same counter.
    /// </summary>
    private readonly HashSet<string> _pendingLabels = new(StringComparer.Ordinal);
    private int _counter;

    private Statistics Statistics => Statistics.In(Engine);

    public IReadOnlyDictionary<string, StatisticsDataLabel> DataLabels => _dataLabels;

    /// <summary>
    /// Scene "Main" with counter 0 gives "StatisticsSnapShot_Main_0.png".
    /// </summary>
    public static string SnapshotFileName(string sceneName, int counter) => string.Format(CultureInfo.InvariantCulture, SnapshotNameFormat, sceneName, counter);

    /// <summary>Adds a line for every running recorder that has none yet.</summary>
    public void UpdateVisuals()
    {
        foreach (var id in Statistics.GetProfilerIds())
        {
            if (_dataLabels.ContainsKey(id) || !_pendingLabels.Add(id)) continue;
            var handle = Owner.Engine.Assets.InstantiateAsync(_dataTrackingLabelAddressable, _verticalLayoutGroup);
            handle.Completed += done =>
            {
                // Removed before the result is checked, so an id whose load gave no label can be
                // requested again by a later UpdateVisuals.
                _pendingLabels.Remove(id);
                // The recorder may have been dropped while the label loaded; its name is then
                // unknown and the id is used.
                if (done.Result is { } label) CreateNewDataTracker(label, id, Statistics.GetLabelNameForId(id) ?? id);
            };
        }
    }

    public void CreateNewDataTracker(SceneObject label, string id, string labelName)
    {
        if (label.GetComponent<StatisticsDataLabel>() is not { } data) return;
        data.SetupUI(labelName);
        // TryAdd keeps the line already registered for an id instead of replacing it.
        _dataLabels.TryAdd(id, data);
    }

    public void StopDisplayingProfiler(string id)
    {
        if (!_dataLabels.Remove(id, out var label)) return;
        // Destroying is the fallback for a label that the asset system does not release, such as
        // an object passed straight to CreateNewDataTracker.
        if (!Owner.Engine.Assets.ReleaseInstance(label.Owner)) SceneObject.Destroy(label.Owner);
    }

    /// <summary>Writes the screen to "StatisticsSnapShot_{scene}_{n}.png" in the data folder and counts the snapshot.</summary>
    public string GrabSnapShot()
    {
        var engine = Owner.Engine;
        var path = Path.Combine(engine.Paths.PersistentDataPath, SnapshotFileName(engine.Scenes.ActiveScene.Name, _counter));
        ScreenCapture.Capture(engine, path);
        _counter++;
        return path;
    }

    /// <summary>Runs when the overlay is created: a line for each recorder already running.</summary>
    protected override void Awake() => UpdateVisuals();

    protected override void OnEnable() => _grabSnapShotButton?.OnClick.AddListener(OnSnapShotClicked);

    /// <summary>
    /// Removes the same handler that OnEnable added, so switching the overlay off and on does not
    /// make one click take two snapshots.
    /// </summary>
    protected override void OnDisable() => _grabSnapShotButton?.OnClick.RemoveListener(OnSnapShotClicked);

    /// <summary>Runs every frame: refreshes every line's value.</summary>
    protected override void Update()
    {
        foreach (var (id, label) in _dataLabels) label.SetData(Statistics.GetUpdatedDataForId(id));
    }

    protected override void OnDestroy()
    {
        foreach (var label in _dataLabels.Values)
        {
            // Lines sit under the overlay's layout group and may already be destroyed by now, so
            // those are passed over.
            if (!label.IsDestroyed) Owner.Engine.Assets.ReleaseInstance(label.Owner);
        }
        _dataLabels.Clear();
    }

    private void OnSnapShotClicked() => GrabSnapShot();
}

using Tovel.Engine;
using Tovel.JEX.GameEvents;
using Tovel.Touch;

namespace Tovel.Props.Behaviours;

/// <summary>
/// A fishing rod: once armed it shows its fish and hands it out to a drag or a tap, then is disarmed again and says so
/// with a signal. Disarmed, it takes no taps and ignores drags. Whether it is armed is kept in its prop's record, so a
/// fish left on the line is still there at the next visit, and still there to be caught.
/// </summary>
[DataName("FishingRodSpawnTrigger")]
public sealed class FishingRodSpawnTrigger : DragAwaySpawnTrigger, IPropComponent
{
    /// <summary>The record's key of whether the rod is armed.</summary>
    public const string ArmedKey = "fishingRodArmed";

    [SerializeField] private SceneObject? _fishVisuals;
    [SerializeField] private string _onSpawnedSignalId = string.Empty;

    private TouchInputComponent? _touchInputComponent;
    private bool _isSpawnEnabled;
    private IPropData? _data;

    public SceneObject? FishVisuals { get => _fishVisuals; set => _fishVisuals = value; }

    public string OnSpawnedSignalId { get => _onSpawnedSignalId; set => _onSpawnedSignalId = value ?? string.Empty; }

    public bool IsSpawnEnabled => _isSpawnEnabled;

    public CollectionHandler? CollectionHandler { get; set; }

    public SceneObject? RootSceneObject { get; set; }

    public void OnDataLoaded(IPropData data)
    {
        _touchInputComponent = CollectionHandler?.GetCachedComponent<TouchInputComponent>();
        _data = data;
        SetEnableSpawner(data.Get<bool>(ArmedKey));
    }

    /// <summary>Arms or disarms the rod.</summary>
    public void SetEnableSpawner(bool isEnabled)
    {
        if (EngineObject.IsAlive(_fishVisuals)) _fishVisuals!.SetActive(isEnabled);
        if (_touchInputComponent is not null) _touchInputComponent.IsTapEnabled = isEnabled;
        _isSpawnEnabled = isEnabled;
        _data?.Set(ArmedKey, isEnabled);
    }

    public override void OnDragStarted(TouchEvent evt)
    {
        if (_isSpawnEnabled) base.OnDragStarted(evt);
    }

    public override bool OnTapped(TouchEvent evt)
    {
        if (_isSpawnEnabled) base.OnTapped(evt);
        return false;
    }

    /// <summary>
    /// A fish this rod asked for disarms it and is told with the signal; what others ask of the same spawner leaves the
    /// rod as it is.
    /// </summary>
    protected override void OnSpawned(SceneObject item)
    {
        var asked = IsSpawnPending;
        base.OnSpawned(item);
        if (!asked) return;
        SetEnableSpawner(false);
        if (!string.IsNullOrEmpty(_onSpawnedSignalId)) SignalEvent.SendEvent(Engine.Services, _onSpawnedSignalId, string.Empty);
    }
}

using Tovel.Engine;
using Tovel.Touch;
using Tovel.Timing;

namespace Tovel.Props.Behaviours;

/// <summary>
/// Brings a prop that a tap switches (a lamp, a tap) to a wanted state by tapping it for the caller when it is not there
/// yet; every tap of the prop, the child's own too, flips the state it believes, so a later call acts on the real one.
/// Calls for one of the states may wait a moment, and a call for the other state meanwhile cancels that wait. The state it
/// believes is kept in the prop's record beside the prop's own, so a room opened again acts on the state it was left in.
/// </summary>
[DataName("TapCallToggle")]
public sealed class TapCallToggle : Component, IPropComponent, ITappable, IDisposable
{
    [SerializeField] private bool _initialToggleValue;
    [SerializeField] private bool _useDelayOnToggle;
    [SerializeField] private bool _valueWhenToUseDelay;
    [SerializeField] private float _delayDuration = 0.05f;

    /// <summary>The record's key of the state this behaviour believes.</summary>
    public const string ToggleValueKey = "tapCallToggle";

    private bool _toggleValue;
    private IPropData? _data;
    private AutoTimer? _delayTimer;
    private TouchInputComponent? _touchInputComponent;
    private CollectionHandler? _collectionHandler;

    public bool InitialToggleValue { get => _initialToggleValue; set => _initialToggleValue = value; }

    public bool UseDelayOnToggle { get => _useDelayOnToggle; set => _useDelayOnToggle = value; }

    public bool ValueWhenToUseDelay { get => _valueWhenToUseDelay; set => _valueWhenToUseDelay = value; }

    public float DelayDuration { get => _delayDuration; set => _delayDuration = value; }

    /// <summary>The state as this behaviour believes it.</summary>
    public bool ToggleValue => _toggleValue;

    /// <summary>True while a delayed tap waits.</summary>
    public bool IsTapPending => _delayTimer is { IsStarted: true, IsCompleted: false };

    public CollectionHandler? CollectionHandler { set => _collectionHandler = value; }

    public SceneObject? RootSceneObject { private get; set; }

    public void OnDataLoaded(IPropData data)
    {
        _data = data;
        _toggleValue = data.HasKey(ToggleValueKey) ? data.Get<bool>(ToggleValueKey) : _initialToggleValue;
        if (_delayTimer is not null) return;
        _delayTimer = new AutoTimer(Engine, _delayDuration, useUnscaledTime: false);
        _delayTimer.Completed += OnDelayCompleted;
    }

    public bool OnTapped(TouchEvent evt)
    {
        _toggleValue = !_toggleValue;
        _data?.Set(ToggleValueKey, _toggleValue);
        return false;
    }

    /// <summary>Brings the prop to <paramref name="toggleValue"/>, tapping it when it is not there yet.</summary>
    public void ToggleTap(bool toggleValue)
    {
        if (_useDelayOnToggle && toggleValue != _valueWhenToUseDelay) _delayTimer?.Stop();
        if (toggleValue == _toggleValue) return;
        if (_useDelayOnToggle && toggleValue == _valueWhenToUseDelay && _delayTimer is not null)
        {
            _delayTimer.Stop();
            _delayTimer.Duration = _delayDuration;
            _delayTimer.Reset();
            _delayTimer.Start();
            return;
        }
        Tap();
    }

    private void OnDelayCompleted(Tovel.Timing.ITimer timer) => Tap();

    private void Tap()
    {
        _touchInputComponent ??= _collectionHandler?.GetCachedComponent<TouchInputComponent>() ?? (RootSceneObject ?? Owner).GetComponent<Prop>()?.GetCachedComponent<TouchInputComponent>();
        _touchInputComponent?.SimulateTapped();
    }

    public void Dispose()
    {
        if (_delayTimer is null) return;
        _delayTimer.Stop();
        _delayTimer.Completed -= OnDelayCompleted;
        _delayTimer.Dispose();
        _delayTimer = null;
    }

    protected override void OnDestroy() => Dispose();
}

/*
 * Raises a shared event asset and a local event when a state's playback passes a chosen point of
 * its loop. OnStateEnter clears the two trigger flags, OnStateUpdate tests parameter, position,
 * loop number and flags before firing, and OnLooped makes the next loop eligible. Instantiate
 * gives each copy its own argument object and no subscribers.
 */
using Tovel.Engine;

namespace Tovel.Animations;

/// <summary>
/// Fires at a point of each loop of its state: optionally only every n-th loop, once per entry, or while a float
/// parameter lies in a range (its minimum included, its maximum not).
/// </summary>
[DataName("AnimatorMoment")]
public sealed class AnimatorMoment : AnimatorBehaviour, IDisposable
{
    [SerializeField] private ScriptableAnimatorStateEvent? _event;
    [SerializeField] private bool _isOneShot;
    [SerializeField] private int _iterationInterval = 1;
    [SerializeField] private float _normalizedTime;
    [SerializeField] private bool _useParameter;
    [SerializeField] private string _parameterName = string.Empty;
    [SerializeField] private float _parameterMinValue;
    [SerializeField] private float _parameterMaxValue;
    /// <summary>
    /// Cleared only on entry, so it spans all loops of a visit; the flag below lasts for a single
    /// loop.
    /// </summary>
    private bool _hasTriggered;
    private bool _hasTriggeredForIteration;
    private AnimatorStateEventArgs _stateEventArgs = new();

    public event AnimatorStateEvent? Triggered;

    public ScriptableAnimatorStateEvent? Event
    {
        get => _event;
        set => _event = value;
    }

    public bool IsOneShot
    {
        get => _isOneShot;
        set => _isOneShot = value;
    }

    /// <summary>Values below 2 mean every loop.</summary>
    public int IterationInterval
    {
        get => _iterationInterval;
        set => _iterationInterval = value < 2 ? 1 : value;
    }

    public float NormalizedTime
    {
        get => _normalizedTime;
        set => _normalizedTime = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>
    /// The range is half open: 0 to 1 lets 0 through and stops 1, and equal bounds let nothing
    /// through.
    /// </summary>
    public void GateOn(string parameterName, float minValue, float maxValue)
    {
        _useParameter = true;
        _parameterName = parameterName ?? string.Empty;
        _parameterMinValue = minValue;
        _parameterMaxValue = maxValue;
    }

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        base.OnStateEnter(animator, stateInfo, layerIndex);
        _hasTriggered = false;
        _hasTriggeredForIteration = false;
    }

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        base.OnStateUpdate(animator, stateInfo, layerIndex);
        if (_useParameter)
        {
            var value = animator.GetFloat(_parameterName);
            // Leaves the flags alone, so the moment can still fire later in the same loop once the
            // parameter enters the range.
            if (value < _parameterMinValue || value >= _parameterMaxValue) return;
        }
        // The serialized field can hold a value that never went through the property; this keeps
        // the remainder below from dividing by zero.
        var interval = _iterationInterval < 2 ? 1 : _iterationInterval;
        // With a time of 0.25 and an interval of 2, NormalizedTime 2.3 in Iteration 2 fires, as
        // 0.3 is past the point and 2 divides evenly; 3.3 in Iteration 3 does not.
        if (_hasTriggeredForIteration || stateInfo.NormalizedTime - Iteration < _normalizedTime || Iteration % interval != 0) return;
        if (_isOneShot && _hasTriggered) return;
        _hasTriggered = true;
        _hasTriggeredForIteration = true;
        // One argument object is refilled at each firing, so a handler that needs the values later
        // must copy them. The asset is invoked before the local subscribers.
        _stateEventArgs.Fill(animator, layerIndex, stateInfo);
        _event?.Invoke(_stateEventArgs);
        Triggered?.Invoke(this, _stateEventArgs);
    }

    /// <summary>A wrap opens the next loop to the moment.</summary>
    protected override void OnLooped()
    {
        base.OnLooped();
        _hasTriggeredForIteration = false;
    }

    public void Dispose()
    {
        Triggered = null;
        ClearLooped();
    }

    protected override StateMachineBehaviour Instantiate()
    {
        var copy = (AnimatorMoment)base.Instantiate();
        // A separate object keeps two copies from overwriting each other's arguments, and clearing
        // Triggered keeps the source's subscribers from hearing the copy.
        copy._stateEventArgs = new AnimatorStateEventArgs();
        copy.Triggered = null;
        return copy;
    }
}

namespace Tovel.Engine;

/// <summary>
/// Runs a controller's state machines on its object: parameters, one current state per layer (and the state a
/// cross-fade goes to), clip curves written to the object and the objects below it, clip events and state behaviours.
/// It moves once per frame in the after-update phase, so parameters set in any update count that frame.
/// </summary>
[DataName("Animator")]
public sealed partial class Animator : Component
{
    [SerializeField] private RuntimeAnimatorController? _controller;

    /// <summary>Multiplies the time every layer moves by.</summary>
    public float Speed = 1f;

    /// <summary>Moves with real frame time, so it runs on while the game's time is scaled or stopped.</summary>
    public bool UnscaledTime;

    /// <summary>Whether the states' root-motion moment is told to their behaviours.</summary>
    public bool ApplyRootMotion;

    private AnimatorControllerParameter[] _parameters = Array.Empty<AnimatorControllerParameter>();
    private readonly Dictionary<int, int> _parameterIndex = new();
    private float[] _values = Array.Empty<float>();
    private bool _built;
    private bool _stopped;

    /// <summary>
    /// The controller run; setting another starts its state machines afresh. One over the same states (an override of
    /// the controller, or the controller an override was over) keeps states, times, parameters and behaviours, and
    /// only changes the clips played, so what listens to the behaviours keeps listening.
    /// </summary>
    public RuntimeAnimatorController? RuntimeAnimatorController
    {
        get => _controller;
        set
        {
            if (ReferenceEquals(_controller, value)) return;
            if (_built && value is not null && ReferenceEquals(value.Structure, _controller?.Structure))
            {
                _controller = value;
                _clipTracks.Clear();
                return;
            }
            TearDown();
            _controller = value;
        }
    }

    /// <summary>Held still by the game-wide pause, apart from <see cref="Component.Enabled"/>, which its owners switch.</summary>
    public bool HeldByPause { get; set; }

    /// <summary>Whether the animator has a controller and has built its state machines from it.</summary>
    public bool IsInitialized => EnsureBuilt();

    public int ParameterCount => EnsureBuilt() ? _parameters.Length : 0;

    public AnimatorControllerParameter[] Parameters => EnsureBuilt() ? (AnimatorControllerParameter[])_parameters.Clone() : Array.Empty<AnimatorControllerParameter>();

    /// <summary>The stable hash of a state, parameter or path name that the animator's operations take.</summary>
    public static int StringToHash(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        unchecked
        {
            var hash = 2166136261u;
            foreach (var c in name)
            {
                hash = (hash ^ c) * 16777619u;
            }
            return (int)hash;
        }
    }

    public AnimatorControllerParameter GetParameter(int index) => Parameters[index];

    public float GetFloat(string name) => GetFloat(StringToHash(name));

    public float GetFloat(int id) => Read(id, AnimatorControllerParameterType.Float);

    public int GetInteger(string name) => GetInteger(StringToHash(name));

    public int GetInteger(int id) => (int)Read(id, AnimatorControllerParameterType.Int);

    public bool GetBool(string name) => GetBool(StringToHash(name));

    public bool GetBool(int id) => Read(id, AnimatorControllerParameterType.Bool) != 0f;

    public void SetFloat(string name, float value) => SetFloat(StringToHash(name), value);

    public void SetFloat(int id, float value) => Write(id, value, AnimatorControllerParameterType.Float);

    public void SetInteger(string name, int value) => SetInteger(StringToHash(name), value);

    public void SetInteger(int id, int value) => Write(id, value, AnimatorControllerParameterType.Int);

    public void SetBool(string name, bool value) => SetBool(StringToHash(name), value);

    public void SetBool(int id, bool value) => Write(id, value ? 1f : 0f, AnimatorControllerParameterType.Bool);

    public void SetTrigger(string name) => SetTrigger(StringToHash(name));

    public void SetTrigger(int id)
    {
        _stopped = false;
        Write(id, 1f, AnimatorControllerParameterType.Trigger);
    }

    public void ResetTrigger(string name) => ResetTrigger(StringToHash(name));

    /// <summary>Resets a trigger; a name the controller lacks is nothing to reset.</summary>
    public void ResetTrigger(int id)
    {
        if (EnsureBuilt() && _parameterIndex.TryGetValue(id, out var index) && _parameters[index].Type == AnimatorControllerParameterType.Trigger) _values[index] = 0f;
    }

    /// <summary>Whether a trigger is set and not yet taken by a transition.</summary>
    public bool IsTriggerSet(string name) => Read(StringToHash(name), AnimatorControllerParameterType.Trigger) != 0f;

    /// <summary>Holds every layer where it is until the next play, cross-fade or trigger.</summary>
    public void StopPlayback() => _stopped = true;

    /// <summary>Finds the animated members again (after objects below it changed), keeping states, times and parameters.</summary>
    public void Rebind()
    {
        _clipTracks.Clear();
        _bindings.Clear();
    }

    /// <summary>Runs once per frame after every update: transitions, time, events, behaviours, then the curves.</summary>
    protected internal override void LateUpdate()
    {
        if (HeldByPause || _stopped || !EnsureBuilt()) return;
        var time = Owner.Engine.Time;
        Step((UnscaledTime ? time.UnscaledDeltaTime : time.DeltaTime) * Speed);
    }

    /// <summary>Runs when the animator is destroyed; its layers' state machines are left.</summary>
    protected internal override void OnDestroy() => TearDown();

    /// <summary>Moves every layer by <paramref name="deltaTime"/> seconds and writes the curves; the frame calls it.</summary>
    public void Step(float deltaTime)
    {
        if (!EnsureBuilt()) return;
        foreach (var layer in _layers) StepLayer(layer, deltaTime);
        Sample();
    }

    private bool EnsureBuilt()
    {
        if (_built) return true;
        if (_controller?.Structure is not { } structure || IsDestroyed) return false;
        _built = true;
        _parameters = structure.Parameters.ToArray();
        _values = new float[_parameters.Length];
        _parameterIndex.Clear();
        for (var i = 0; i < _parameters.Length; i++)
        {
            var parameter = _parameters[i];
            _parameterIndex.TryAdd(parameter.NameHash, i);
            _values[i] = parameter.Type switch
            {
                AnimatorControllerParameterType.Float => parameter.DefaultFloat,
                AnimatorControllerParameterType.Int => parameter.DefaultInt,
                AnimatorControllerParameterType.Bool => parameter.DefaultBool ? 1f : 0f,
                _ => 0f,
            };
        }
        BuildLayers(structure);
        return true;
    }

    private void TearDown()
    {
        if (!_built) return;
        foreach (var layer in _layers)
        {
            if (layer.Entered)
            {
                foreach (var behaviour in layer.Behaviours) Tell(behaviour, Moment.MachineExit, default, layer.PathHash);
            }
        }
        _built = false;
        _layers = Array.Empty<LayerRuntime>();
        _clipTracks.Clear();
        _bindings.Clear();
    }

    private float Read(int id, AnimatorControllerParameterType type)
    {
        if (!EnsureBuilt()) return 0f;
        if (_parameterIndex.TryGetValue(id, out var index) && _parameters[index].Type == type) return _values[index];
        return 0f;
    }

    private void Write(int id, float value, AnimatorControllerParameterType type)
    {
        if (!EnsureBuilt()) return;
        if (!_parameterIndex.TryGetValue(id, out var index) || _parameters[index].Type != type)
        {
            Log.Warning($"Animator on '{Name}': the controller has no {type} parameter of hash {id}.");
            return;
        }
        _values[index] = value;
    }

    /// <summary>Tells one behaviour one moment; a behaviour that throws is logged and the others are still told.</summary>
    private void Tell(StateMachineBehaviour behaviour, Moment moment, AnimatorStateInfo info, int layerOrPath)
    {
        try
        {
            switch (moment)
            {
                case Moment.Enter: behaviour.OnStateEnter(this, info, layerOrPath); break;
                case Moment.Update: behaviour.OnStateUpdate(this, info, layerOrPath); break;
                case Moment.Exit: behaviour.OnStateExit(this, info, layerOrPath); break;
                case Moment.Move: behaviour.OnStateMove(this, info, layerOrPath); break;
                case Moment.IK: behaviour.OnStateIK(this, info, layerOrPath); break;
                case Moment.MachineEnter: behaviour.OnStateMachineEnter(this, layerOrPath); break;
                case Moment.MachineExit: behaviour.OnStateMachineExit(this, layerOrPath); break;
            }
        }
        catch (Exception e) { Log.Exception(e, $"Animator on '{Name}': {behaviour.GetType().Name}.{moment}"); }
    }

    private enum Moment
    {
        Enter,
        Update,
        Exit,
        Move,
        IK,
        MachineEnter,
        MachineExit,
    }
}

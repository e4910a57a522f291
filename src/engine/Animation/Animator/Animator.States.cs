/*
 * Runs the animator's layers as state machines: which state each layer plays, when it fades to
 * another, how far time has moved and which behaviours are told. BuildLayers turns the
 * controller's data into runtime layers and states, and StepLayer then moves one layer on by a
 * frame: enter, take a transition, advance the clocks, finish the fade, update. Play and the
 * cross-fade methods end in the same Jump and BeginTransition that the data's own transitions use.
 * A layer holds one Playback as Current and, only during a fade, a second as Next; the sampling
 * code reads both, with TransitionWeight, to blend the pose. Public members call EnsureBuilt
 * first, directly or through Layer or Resolve, because the layers are empty until then.
 */
namespace Tovel.Engine;

public sealed partial class Animator
{
    /// <summary>
    /// Indexed by layer number, in the order of the controller's layers; BuildLayers replaces the
    /// whole array.
    /// </summary>
    private LayerRuntime[] _layers = Array.Empty<LayerRuntime>();

    /// <summary>
    /// Gives 0 when nothing can be built, where the members that go through Layer throw instead.
    /// </summary>
    public int LayerCount => EnsureBuilt() ? _layers.Length : 0;

    public string GetLayerName(int layerIndex) => Layer(layerIndex).Data.Name;

    public float GetLayerWeight(int layerIndex) => Layer(layerIndex).Weight;

    /// <summary>
    /// Clamped to 0 to 1, because Sample multiplies by the weight directly and a larger one would
    /// overshoot the layer's value.
    /// </summary>
    public void SetLayerWeight(int layerIndex, float weight) => Layer(layerIndex).Weight = Math.Clamp(weight, 0f, 1f);

    /// <summary>
    /// The hash may be of the short name or of "layer.state", since Find compares both.
    /// </summary>
    public bool HasState(int layerIndex, int stateHash) => Layer(layerIndex).Find(stateHash) is not null;

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layerIndex)
    {
        var layer = Layer(layerIndex);
        return layer.Current is { } current ? Info(layer, current) : default;
    }

    /// <summary>The state a cross-fade is going to; a record with no state while there is none.</summary>
    public AnimatorStateInfo GetNextAnimatorStateInfo(int layerIndex)
    {
        var layer = Layer(layerIndex);
        return layer.Next is { } next ? Info(layer, next) : default;
    }

    public bool IsInTransition(int layerIndex) => Layer(layerIndex).Next is not null;

    /// <summary>The clips the layer's current state plays (none without a state or clip); of a blend, those that weigh now.</summary>
    public IReadOnlyList<AnimationClip> GetCurrentAnimatorClips(int layerIndex)
    {
        // During a fade this is still the state being left; the incoming one becomes Current only
        // when the fade completes.
        if (Layer(layerIndex).Current?.State is not { } state) return Array.Empty<AnimationClip>();
        var clips = new List<AnimationClip>(1);
        for (var i = 0; i < state.MotionCount; i++)
        {
            // A blend child without a clip, or with no weight at the parameter's present value, is
            // left out.
            if (state.Motion(i, out var weight) is { } clip && weight > 0f) clips.Add(clip);
        }
        return clips;
    }

    /// <summary>Every behaviour of type <typeparamref name="T"/> on the states and layers of this animator, in layer and state order.</summary>
    public T[] GetBehaviours<T>() where T : StateMachineBehaviour
    {
        var found = new List<T>();
        // Without built layers the result is an empty array, not null.
        if (!EnsureBuilt()) return found.ToArray();
        foreach (var layer in _layers)
        {
            // The layer's own behaviours come before those of its states.
            foreach (var behaviour in layer.Behaviours)
            {
                if (behaviour is T t) found.Add(t);
            }
            foreach (var state in layer.States)
            {
                foreach (var behaviour in state.Behaviours)
                {
                    if (behaviour is T t) found.Add(t);
                }
            }
        }
        return found.ToArray();
    }

    public void Play(string stateName, int layer = -1, float normalizedTime = float.NegativeInfinity) =>
        Play(StringToHash(stateName), layer, normalizedTime);

    /// <summary>
    /// Jumps to a state (by short name or "layer.state" hash) on the layer, or the first layer that has it. Without a
    /// time, a state already current goes on where it is and another starts at its beginning.
    /// </summary>
    public void Play(int stateHash, int layer = -1, float normalizedTime = float.NegativeInfinity)
    {
        if (!Resolve(stateHash, layer, out var runtime, out var state)) return;
        // Cleared before the early return below, so asking for the state that is already current
        // also lifts a stop.
        _stopped = false;
        // Negative infinity is the default argument and means that no time was given; 0 could not
        // serve, as it is a real request to restart.
        if (float.IsNegativeInfinity(normalizedTime))
        {
            // Only a settled layer is left alone. During a fade, playing the current state again
            // drops the fade and restarts that state at 0.
            if (runtime.Current?.State == state && runtime.Next is null) return;
            normalizedTime = 0f;
        }
        Jump(runtime, state, normalizedTime);
    }

    public void CrossFadeInFixedTime(string stateName, float fixedDuration, int layer = -1, float fixedTimeOffset = 0f) =>
        CrossFadeInFixedTime(StringToHash(stateName), fixedDuration, layer, fixedTimeOffset);

    /// <summary>Fades from the current state into another over <paramref name="fixedDuration"/> seconds; into the current state it restarts it.</summary>
    public void CrossFadeInFixedTime(int stateHash, float fixedDuration, int layer = -1, float fixedTimeOffset = 0f)
    {
        if (!Resolve(stateHash, layer, out var runtime, out var state)) return;
        _stopped = false;
        var length = state.Length;
        // The offset in seconds is turned into a part of the length because StartTime multiplies
        // by the length again: 0.5 s into a 2 s state is passed as 0.25. A state of no length
        // starts without the offset.
        BeginTransition(runtime, state, fixedDuration, length > 0f ? fixedTimeOffset / length : 0f);
    }

    /// <summary>
    /// The duration is a part of the current state's length: 0.25 in a 2 s state fades for 0.5 s.
    /// With no layer given, the length is taken from layer 0, while the target is searched for on
    /// all layers. A layer without a current state gives a duration of 0, which jumps.
    /// </summary>
    public void CrossFade(string stateName, float normalizedDuration, int layer = -1) =>
        CrossFadeInFixedTime(stateName, normalizedDuration * (Layer(layer < 0 ? 0 : layer).Current?.State.Length ?? 0f), layer);

    /// <summary>
    /// Finds the state on the given layer, or on the lowest-numbered layer that has it when the
    /// layer is negative. The out values are usable only when this returns true. An unknown state
    /// or a layer number past the end logs a warning rather than throwing; an animator that cannot
    /// be built returns false without one.
    /// </summary>
    private bool Resolve(int stateHash, int layer, out LayerRuntime runtime, out StateRuntime state)
    {
        runtime = null!;
        state = null!;
        if (!EnsureBuilt()) return false;
        for (var i = 0; i < _layers.Length; i++)
        {
            if (layer >= 0 && i != layer) continue;
            if (_layers[i].Find(stateHash) is { } found)
            {
                runtime = _layers[i];
                state = found;
                return true;
            }
        }
        Log.Warning($"Animator on '{Name}': no state of hash {stateHash} on {(layer < 0 ? "any layer" : "layer " + layer)}.");
        return false;
    }

    /// <summary>
    /// The checked way to a layer for the public members. The cast to uint turns a negative index
    /// into a huge one, so a single comparison refuses both ends.
    /// </summary>
    private LayerRuntime Layer(int index)
    {
        if (!EnsureBuilt() || (uint)index >= (uint)_layers.Length)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"The animator on '{Name}' has {_layers.Length} layers.");
        return _layers[index];
    }

    private AnimatorStateInfo Info(LayerRuntime layer, Playback playback)
    {
        var state = playback.State;
        var length = state.Length;
        var multiplier = SpeedMultiplierOf(state);
        // The normalized time is not wrapped: 5 s into a 2 s loop gives 2.5, two whole loops and a
        // half. With no length to divide by, the plain seconds are passed.
        return new AnimatorStateInfo(state.FullPathHash, state.ShortNameHash, state.TagHash,
            length > 0f ? playback.Time / length : playback.Time, length, state.Data.Speed, multiplier, state.Loop);
    }

    /// <summary>
    /// Read at each call, so changing the parameter alters the speed of a state already playing; a
    /// state that names no parameter gets 1.
    /// </summary>
    private float SpeedMultiplierOf(StateRuntime state) =>
        state.SpeedParameterHash is { } hash ? Read(hash, AnimatorControllerParameterType.Float) : 1f;

    /// <summary>Where a state entered at a normalized time starts: later by its cycle offset parameter, a part of its length.</summary>
    private float StartTime(StateRuntime state, float normalizedTime)
    {
        // Read only when a stay begins, so a later change of the parameter does not move a running
        // state. With a normalized time of 0.25, an offset of 0.5 and a length of 2 s, the state
        // starts at 1.5 s.
        var offset = state.CycleOffsetParameterHash is { } hash ? Read(hash, AnimatorControllerParameterType.Float) : 0f;
        if (!float.IsFinite(offset)) offset = 0f;
        return (normalizedTime + offset) * state.Length;
    }

    /// <summary>
    /// Makes the runtime layers afresh, which discards the playbacks, fades and layer weights held
    /// before. No behaviour is told of a state here: the starting state is only marked pending and
    /// is entered by the first StepLayer.
    /// </summary>
    private void BuildLayers(AnimatorController structure)
    {
        _layers = new LayerRuntime[structure.Layers.Count];
        for (var i = 0; i < _layers.Length; i++)
        {
            var data = structure.Layers[i];
            // The first layer gets full weight whatever its data says, since the layers above
            // blend over it.
            var layer = new LayerRuntime(data, i) { Weight = i == 0 ? 1f : Math.Clamp(data.DefaultWeight, 0f, 1f) };
            foreach (var behaviour in data.Behaviours) layer.Behaviours.Add(behaviour.Instantiate());
            foreach (var stateData in data.States)
            {
                var state = new StateRuntime(stateData, data.Name, this);
                foreach (var behaviour in stateData.Behaviours) state.Behaviours.Add(behaviour.Instantiate());
                layer.States.Add(state);
            }
            // A default state that is not found falls back to the first state; a layer without
            // states keeps no Current, and StepLayer skips it.
            var first = layer.Find(StringToHash(data.DefaultState)) ?? (layer.States.Count > 0 ? layer.States[0] : null);
            if (first is not null) layer.Current = new Playback(first, 0f) { Pending = true };
            _layers[i] = layer;
        }
    }

    /// <summary>
    /// One frame of one layer. The order matters: a transition is taken before the clocks advance,
    /// so a fade begun in this step already moves by deltaTime, and updates come last, so
    /// behaviours see the new times.
    /// </summary>
    private void StepLayer(LayerRuntime layer, float deltaTime)
    {
        if (layer.Current is null) return;
        if (!layer.Entered)
        {
            // Set before the behaviours are told, so that a Play called from one of them enters
            // its state at once through Jump instead of leaving it pending.
            layer.Entered = true;
            // This call passes the hash of the layer's name and an empty state record, where the
            // other moments pass the layer's index and a filled one.
            foreach (var behaviour in layer.Behaviours) Tell(behaviour, Moment.MachineEnter, default, layer.PathHash);
        }
        if (layer.Current.Pending) Enter(layer, layer.Current);
        TakeTransition(layer);
        Advance(layer.Current, deltaTime);
        // Next is read after Current has advanced, because an event fired there may have started a
        // fade.
        if (layer.Next is { } next)
        {
            Advance(next, deltaTime);
            // The absolute step lets a fade finish when time runs backwards too. A 0.25 s fade in
            // steps of 0.1 s has weights of 0.4 and 0.8 and completes on the third step.
            layer.TransitionElapsed += MathF.Abs(deltaTime);
            if (layer.TransitionElapsed >= layer.TransitionDuration) CompleteTransition(layer);
        }
        // After a fade completed above, Current is the state faded into; the one left has been
        // told its exit and gets no update.
        Update(layer, layer.Current);
        if (layer.Next is { } going) Update(layer, going);
    }

    /// <summary>
    /// Takes at most one transition per step, the first in list order that holds and whose
    /// destination exists. Any-state transitions come first and may interrupt a running fade; the
    /// current state's own transitions wait until no fade is running.
    /// </summary>
    private void TakeTransition(LayerRuntime layer)
    {
        foreach (var transition in layer.Data.AnyStateTransitions)
        {
            // No source is passed, so an any-state transition with an exit time does not hold.
            if (!Holds(transition, null)) continue;
            var destination = layer.Find(StringToHash(transition.Destination));
            if (destination is null) continue;
            // During a fade, "self" is the state being faded into. Without this test, a condition
            // that stays true would restart the destination at each step.
            if (!transition.CanTransitionToSelf && (layer.Next ?? layer.Current)!.State == destination) continue;
            // Triggers are reset before the fade begins, since entering the state calls
            // behaviours, and a trigger set by one of them must survive for the next step.
            Consume(transition);
            BeginTransition(layer, destination, transition.Duration, 0f);
            return;
        }
        if (layer.Next is not null) return;
        foreach (var transition in layer.Current!.State.Data.Transitions)
        {
            if (!Holds(transition, layer.Current)) continue;
            var destination = layer.Find(StringToHash(transition.Destination));
            if (destination is null) continue;
            Consume(transition);
            BeginTransition(layer, destination, transition.Duration, 0f);
            return;
        }
    }

    /// <summary>
    /// Tells whether the exit time has been reached and all conditions are met. A transition with
    /// neither exit time nor conditions does not hold, and neither does one that names an unknown
    /// parameter.
    /// </summary>
    private bool Holds(AnimatorStateTransition transition, Playback? source)
    {
        if (transition.HasExitTime)
        {
            if (source is null) return false;
            var length = source.State.Length;
            // Compared with the unwrapped time: an exit time of 0.9 in a 2 s loop is reached at
            // 1.8 s and stays reached in later loops, so conditions met later still let the
            // transition go.
            if ((length > 0f ? source.Time / length : source.Time) < transition.ExitTime) return false;
        }
        else if (transition.Conditions.Count == 0) return false;
        foreach (var condition in transition.Conditions)
        {
            var hash = StringToHash(condition.Parameter);
            if (!_parameterIndex.TryGetValue(hash, out var index)) return false;
            // Parameters are stored as floats whatever their type, so If and IfNot test against
            // zero.
            var value = _values[index];
            var holds = condition.Mode switch
            {
                AnimatorConditionMode.If => value != 0f,
                AnimatorConditionMode.IfNot => value == 0f,
                AnimatorConditionMode.Greater => value > condition.Threshold,
                AnimatorConditionMode.Less => value < condition.Threshold,
                AnimatorConditionMode.Equals => value == condition.Threshold,
                AnimatorConditionMode.NotEqual => value != condition.Threshold,
                _ => false,
            };
            if (!holds) return false;
        }
        return true;
    }

    /// <summary>
    /// Resets only the triggers among the conditions; parameters of other types keep their values.
    /// </summary>
    private void Consume(AnimatorStateTransition transition)
    {
        foreach (var condition in transition.Conditions)
        {
            if (_parameterIndex.TryGetValue(StringToHash(condition.Parameter), out var index) && _parameters[index].Type == AnimatorControllerParameterType.Trigger)
                _values[index] = 0f;
        }
    }

    /// <summary>A fade into the state the layer is already in restarts it: one state plays once per layer.</summary>
    private void BeginTransition(LayerRuntime layer, StateRuntime state, float duration, float normalizedTime)
    {
        // A jump also covers a state that is already one side of the running fade, as a second
        // Playback of it would share the same animated members and behaviours.
        if (duration <= 0f || layer.Current is null || layer.Current.State == state || layer.Next?.State == state)
        {
            Jump(layer, state, normalizedTime);
            return;
        }
        // A fade interrupted by another is finished at once: its target becomes Current, the old
        // state is told its exit, and the new fade starts from that target.
        if (layer.Next is not null) CompleteTransition(layer);
        layer.Next = new Playback(state, StartTime(state, normalizedTime));
        layer.TransitionDuration = duration;
        layer.TransitionElapsed = 0f;
        Enter(layer, layer.Next);
    }

    /// <summary>
    /// Needs a running fade. Current and Next are changed before the exit is told, so a behaviour
    /// that queries the animator sees the new state as current.
    /// </summary>
    private void CompleteTransition(LayerRuntime layer)
    {
        var left = layer.Current!;
        layer.Current = layer.Next;
        layer.Next = null;
        Exit(layer, left);
    }

    /// <summary>
    /// Replaces whatever the layer plays, without a fade. Exits are told before the entry, the
    /// current state's first and then that of the state being faded into.
    /// </summary>
    private void Jump(LayerRuntime layer, StateRuntime state, float normalizedTime)
    {
        var left = layer.Current;
        var going = layer.Next;
        layer.Current = new Playback(state, StartTime(state, normalizedTime));
        layer.Next = null;
        // A pending state was never told its entry, so it gets no exit either.
        if (left is { Pending: false }) Exit(layer, left);
        if (going is not null) Exit(layer, going);
        // Before the layer's first step the entry is put off, so that the layer's own behaviours
        // are told first.
        if (layer.Entered) Enter(layer, layer.Current);
        else layer.Current.Pending = true;
    }

    private void Enter(LayerRuntime layer, Playback playback)
    {
        // Cleared first, so that a Jump made by a behaviour during its entry tells this state its
        // exit.
        playback.Pending = false;
        var info = Info(layer, playback);
        foreach (var behaviour in playback.State.Behaviours) Tell(behaviour, Moment.Enter, info, layer.Index);
    }

    private void Update(LayerRuntime layer, Playback playback)
    {
        var info = Info(layer, playback);
        foreach (var behaviour in playback.State.Behaviours)
        {
            Tell(behaviour, Moment.Update, info, layer.Index);
            // The move follows each behaviour's own update and is told only while root motion is
            // applied; the IK moment depends on the layer's data.
            if (ApplyRootMotion) Tell(behaviour, Moment.Move, info, layer.Index);
            if (layer.Data.IKPass) Tell(behaviour, Moment.IK, info, layer.Index);
        }
    }

    private void Exit(LayerRuntime layer, Playback playback)
    {
        var info = Info(layer, playback);
        foreach (var behaviour in playback.State.Behaviours) Tell(behaviour, Moment.Exit, info, layer.Index);
    }

    /// <summary>
    /// Moves one playback by the step times the state's speed and fires the events passed on the
    /// way. Time is not held at the end of a clip that does not loop, so normalized times above 1
    /// can be reached; Evaluate clamps the pose.
    /// </summary>
    private void Advance(Playback playback, float deltaTime)
    {
        var state = playback.State;
        var from = playback.Time;
        var speed = state.Data.Speed * SpeedMultiplierOf(state);
        var length = state.Length;
        var loop = state.Loop;
        // A clip that does not loop holds at its end: played backwards, it comes back from the end, not from where its time ran on to.
        if (!loop && speed < 0f && from > length) from = length;
        var to = from + deltaTime * speed;
        if (!loop && to < 0f) to = 0f;
        // Stored before the events fire, so a receiver that asks for the state sees the time after
        // the step.
        playback.Time = to;
        if (state.Clip is { } clip)
        {
            // A blend runs its clips in step, each over its own length: the heaviest one's events are told at its own times.
            var scale = state.IsBlend && length > 0f && clip.Duration > 0f ? clip.Duration / length : 1f;
            // For a blend of 2.5 s whose heaviest clip lasts 3 s, the scale is 1.2: 1.25 s into
            // the state is 1.5 s into the clip, half of each.
            FireEvents(clip, from * scale, to * scale, playback.FirstStep, loop, length * scale);
        }
        // Cleared only after firing, because FireEvents uses it to include events lying exactly at
        // the start time.
        playback.FirstStep = false;
    }

    private sealed class LayerRuntime
    {
        public LayerRuntime(AnimatorControllerLayer data, int index)
        {
            Data = data;
            Index = index;
            PathHash = StringToHash(data.Name);
        }

        public AnimatorControllerLayer Data { get; }

        public int Index { get; }

        public int PathHash { get; }

        public float Weight { get; set; }

        public bool Entered { get; set; }

        public List<StateRuntime> States { get; } = new();

        public List<StateMachineBehaviour> Behaviours { get; } = new();

        public Playback? Current { get; set; }

        public Playback? Next { get; set; }

        public float TransitionDuration { get; set; }

        public float TransitionElapsed { get; set; }

        /// <summary>
        /// The part of the fade already done, 0 when there is none. A duration of 0 is caught
        /// before the division.
        /// </summary>
        public float TransitionWeight => Next is null || TransitionDuration <= 0f ? 0f : Math.Clamp(TransitionElapsed / TransitionDuration, 0f, 1f);

        public StateRuntime? Find(int hash)
        {
            foreach (var state in States)
            {
                // The first match in state order wins, so of two states with the same short name
                // the later one is reached only by its full path.
                if (state.ShortNameHash == hash || state.FullPathHash == hash) return state;
            }
            return null;
        }
    }

    private sealed class StateRuntime
    {
        private readonly Animator _animator;
        /// <summary>
        /// A buffer reused by each Weigh so that sampling does not allocate. It only grows, so it
        /// may be longer than the list of children, and its values hold only until the parameter
        /// changes or the next Weigh.
        /// </summary>
        private float[] _weights = Array.Empty<float>();
        /// <summary>
        /// Computed at the first weighing and then kept; a parameter name changed in the blend
        /// afterwards is not picked up.
        /// </summary>
        private int? _blendParameterHash;

        public StateRuntime(AnimatorState data, string layerName, Animator animator)
        {
            Data = data;
            _animator = animator;
            ShortNameHash = StringToHash(data.Name);
            FullPathHash = StringToHash(layerName + "." + data.Name);
            TagHash = StringToHash(data.Tag);
            // Null marks that no parameter is named, which SpeedMultiplierOf reads as a factor of
            // 1.
            SpeedParameterHash = string.IsNullOrEmpty(data.SpeedParameter) ? null : StringToHash(data.SpeedParameter);
            CycleOffsetParameterHash = string.IsNullOrEmpty(data.CycleOffsetParameter) ? null : StringToHash(data.CycleOffsetParameter);
        }

        public AnimatorState Data { get; }

        public int ShortNameHash { get; }

        public int FullPathHash { get; }

        public int TagHash { get; }

        public int? SpeedParameterHash { get; }

        public int? CycleOffsetParameterHash { get; }

        public bool IsBlend => Data.Blend is not null;

        /// <summary>
        /// The clip played now, read through the controller each time, so a changed override plays at once; of a blend,
        /// the one that weighs most for its parameter now.
        /// </summary>
        public AnimationClip? Clip
        {
            get
            {
                if (Data.Blend is not { } blend) return Resolve(Data.Clip);
                var heaviest = Weigh(blend);
                // A negative index means that no child could be chosen, and the state then counts
                // as having no clip.
                return heaviest < 0 ? null : Resolve(blend.Children[heaviest].Clip);
            }
        }

        /// <summary>
        /// A blend loops as its heaviest clip does, so this can change as the parameter moves.
        /// </summary>
        public bool Loop => Clip?.Loop ?? false;

        /// <summary>How many clips the state may play: one, or a blend's children.</summary>
        public int MotionCount => Data.Blend?.Children.Count ?? 1;

        /// <summary>The clip at <paramref name="index"/> and its weight now; the weights of a blend add up to 1.</summary>
        public AnimationClip? Motion(int index, out float weight)
        {
            if (Data.Blend is not { } blend)
            {
                weight = 1f;
                return Resolve(Data.Clip);
            }
            // Weighed again on each call, so the weight always fits the parameter's present value.
            Weigh(blend);
            weight = _weights[index];
            return Resolve(blend.Children[index].Clip);
        }

        public List<StateMachineBehaviour> Behaviours { get; } = new();

        /// <summary>
        /// Seconds of one loop; a state without a clip counts one second. A blend lasts as long as the clips it plays
        /// now, each counted by its weight, so its clips run in step however long each is.
        /// </summary>
        public float Length
        {
            get
            {
                // Three cases: a clip with a duration gives that duration, no clip gives 1, and a
                // clip of no duration gives 0, which callers test for before dividing.
                if (Data.Blend is not { } blend) return Clip is { } clip && clip.Duration > 0f ? clip.Duration : Clip is null ? 1f : 0f;
                Weigh(blend);
                var length = 0f;
                var weight = 0f;
                for (var i = 0; i < blend.Children.Count; i++)
                {
                    // A child without a clip drops out of both sums, so the division below spreads
                    // its share over the rest.
                    if (Resolve(blend.Children[i].Clip) is not { } clip) continue;
                    weight += _weights[i];
                    length += _weights[i] * clip.Duration;
                }
                // Clips of 1 s and 3 s weighing 0.25 and 0.75 give 0.25 + 2.25 = 2.5 s. If no clip
                // has weight, the blend counts one second, like a state without a clip.
                return weight > 0f ? length / weight : 1f;
            }
        }

        /// <summary>
        /// Without a controller this gives null, and the state is treated as one without a clip.
        /// </summary>
        private AnimationClip? Resolve(AnimationClip? clip) => _animator._controller?.Resolve(clip);

        /// <summary>
        /// Fills _weights for the parameter's value now and returns the index of the heaviest
        /// child.
        /// </summary>
        private int Weigh(BlendTree blend)
        {
            if (_weights.Length < blend.Children.Count) _weights = new float[blend.Children.Count];
            _blendParameterHash ??= StringToHash(blend.Parameter);
            return blend.Weigh(_animator.Read(_blendParameterHash.Value, AnimatorControllerParameterType.Float), _weights);
        }

    }

    /// <summary>One stay in a state: a restart makes a new one.</summary>
    private sealed class Playback
    {
        /// <summary>
        /// A fresh object for each stay also keeps Advance correct when an event restarts the
        /// state: what Advance still writes afterwards goes to the old stay, not to the new one.
        /// </summary>
        public Playback(StateRuntime state, float time)
        {
            State = state;
            Time = time;
        }

        public StateRuntime State { get; }

        /// <summary>Seconds into the state; its loops run on past the clip's length.</summary>
        public float Time { get; set; }

        /// <summary>Chosen before the layer first ran; entered on its first step.</summary>
        public bool Pending { get; set; }

        /// <summary>Events at the very time the stay began fire on its first step.</summary>
        public bool FirstStep { get; set; } = true;
    }
}

namespace Tovel.Engine;

public enum AnimatorLayerBlendingMode
{
    /// <summary>The layer's values replace those below it, by its weight.</summary>
    Override,

    /// <summary>The layer's change from its clips' first values is added to those below it, by its weight.</summary>
    Additive,
}

/// <summary>
/// A state machine per layer: states that each play a clip, transitions between them taken on parameters or at exit
/// times, and behaviours told of each state's moments. Read from an ".asset.json" file of type "AnimatorController".
/// </summary>
[DataName("AnimatorController")]
public sealed class AnimatorController : RuntimeAnimatorController
{
    public List<AnimatorControllerParameter> Parameters = new();

    public List<AnimatorControllerLayer> Layers = new();

    public override AnimatorController Structure => this;

    public override IReadOnlyList<AnimationClip> AnimationClips
    {
        get
        {
            var clips = new List<AnimationClip>();
            foreach (var layer in Layers)
            {
                foreach (var state in layer.States)
                {
                    if (state.Clip is not null && !clips.Contains(state.Clip)) clips.Add(state.Clip);
                }
            }
            return clips;
        }
    }

    public override AnimationClip? Resolve(AnimationClip? clip) => clip;

    /// <summary>
    /// Runs when the controller is read: what a damaged file left out is skipped with a warning naming the file and the
    /// rest is kept. Missing parameters, layers, states, transitions, conditions and behaviours are dropped, a parameter
    /// without a name too (nothing could set it); a layer without a name is named by its place, so its states still play;
    /// a missing text is empty and a weight or speed that is no number takes its usual value.
    /// </summary>
    protected override void OnEnable()
    {
        Parameters = KeepEntries(Parameters, "parameter");
        if (Parameters.RemoveAll(static p => p.Name is null) is > 0 and var unnamed) Log.Warning($"'{SourceFile}': {unnamed} parameters without a name are skipped.");
        foreach (var parameter in Parameters)
        {
            if (float.IsFinite(parameter.DefaultFloat)) continue;
            Log.Warning($"'{SourceFile}': the parameter '{parameter.Name}' starts at {parameter.DefaultFloat}, which is no number; it starts at 0.");
            parameter.DefaultFloat = 0f;
        }
        Layers = KeepEntries(Layers, "layer");
        for (var i = 0; i < Layers.Count; i++)
        {
            var layer = Layers[i];
            if (layer.Name is null)
            {
                var name = i == 0 ? "Base Layer" : "Layer " + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
                Log.Warning($"'{SourceFile}': the layer at {i} has no name; it is named \"{name}\".");
                layer.Name = name;
            }
            if (!float.IsFinite(layer.DefaultWeight)) layer.DefaultWeight = 1f;
            layer.DefaultState ??= string.Empty;
            layer.States = KeepEntries(layer.States, "state");
            foreach (var state in layer.States)
            {
                state.Name ??= string.Empty;
                state.Tag ??= string.Empty;
                state.SpeedParameter ??= string.Empty;
                state.CycleOffsetParameter ??= string.Empty;
                if (!float.IsFinite(state.Speed)) state.Speed = 1f;
                state.Transitions = KeepTransitions(state.Transitions);
                state.Behaviours = KeepEntries(state.Behaviours, "behaviour");
            }
            layer.AnyStateTransitions = KeepTransitions(layer.AnyStateTransitions);
            layer.Behaviours = KeepEntries(layer.Behaviours, "behaviour");
        }
    }

    private List<AnimatorStateTransition> KeepTransitions(List<AnimatorStateTransition>? transitions)
    {
        var kept = KeepEntries(transitions, "transition");
        foreach (var transition in kept)
        {
            transition.Destination ??= string.Empty;
            if (!float.IsFinite(transition.Duration) || transition.Duration < 0f) transition.Duration = 0f;
            if (!float.IsFinite(transition.ExitTime)) transition.ExitTime = 1f;
            transition.Conditions = KeepEntries(transition.Conditions, "condition");
            foreach (var condition in transition.Conditions) condition.Parameter ??= string.Empty;
        }
        return kept;
    }
}

public sealed class AnimatorControllerLayer
{
    public string Name = "Base Layer";

    public float DefaultWeight = 1f;

    public AnimatorLayerBlendingMode BlendingMode;

    /// <summary>The state entered first; empty takes the first state.</summary>
    public string DefaultState = string.Empty;

    public List<AnimatorState> States = new();

    /// <summary>Transitions taken from whatever state the layer is in, tested before the state's own.</summary>
    public List<AnimatorStateTransition> AnyStateTransitions = new();

    /// <summary>Behaviours told when the layer's state machine is entered or left.</summary>
    public List<StateMachineBehaviour> Behaviours = new();

    /// <summary>Whether the states' inverse-kinematics moment is told to their behaviours.</summary>
    public bool IKPass;
}

public sealed class AnimatorState
{
    public string Name = string.Empty;

    public string Tag = string.Empty;

    public AnimationClip? Clip;

    public float Speed = 1f;

    /// <summary>A float parameter that multiplies <see cref="Speed"/>; empty for none.</summary>
    public string SpeedParameter = string.Empty;

    /// <summary>A float parameter, a part of the state's length, by which the state starts later each time it is entered; empty for none.</summary>
    public string CycleOffsetParameter = string.Empty;

    public List<AnimatorStateTransition> Transitions = new();

    public List<StateMachineBehaviour> Behaviours = new();
}

public enum AnimatorConditionMode
{
    /// <summary>A bool is true, or a trigger is set.</summary>
    If = 1,
    IfNot = 2,
    Greater = 3,
    Less = 4,
    Equals = 6,
    NotEqual = 7,
}

public sealed class AnimatorCondition
{
    public AnimatorConditionMode Mode = AnimatorConditionMode.If;

    public string Parameter = string.Empty;

    public float Threshold;
}

public sealed class AnimatorStateTransition
{
    public string Destination = string.Empty;

    public List<AnimatorCondition> Conditions = new();

    /// <summary>Seconds the cross-fade into the destination takes.</summary>
    public float Duration;

    /// <summary>When set, the transition waits until the source state's normalized time reaches <see cref="ExitTime"/>.</summary>
    public bool HasExitTime;

    public float ExitTime = 1f;

    /// <summary>Whether an any-state transition may restart the state the layer is already in.</summary>
    public bool CanTransitionToSelf = true;
}

namespace Tovel.Engine;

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
                    foreach (var child in state.Blend?.Children ?? [])
                    {
                        if (child.Clip is not null && !clips.Contains(child.Clip)) clips.Add(child.Clip);
                    }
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
                if (state.Blend is { } blend)
                {
                    blend.Parameter ??= string.Empty;
                    blend.Children = KeepEntries(blend.Children, "blend clip");
                    if (blend.Children.RemoveAll(static c => !float.IsFinite(c.Threshold)) is > 0 and var unplaced)
                        Log.Warning($"'{SourceFile}': {unplaced} blend clips of the state '{state.Name}' at no usable threshold are skipped.");
                    blend.Children = blend.Children.OrderBy(static c => c.Threshold).ToList();
                }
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

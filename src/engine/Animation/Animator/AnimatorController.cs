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

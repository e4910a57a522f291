namespace Tovel.Engine;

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

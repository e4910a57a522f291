namespace Tovel.Engine;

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

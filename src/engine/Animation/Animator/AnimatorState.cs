namespace Tovel.Engine;

public sealed class AnimatorState
{
    public string Name = string.Empty;

    public string Tag = string.Empty;

    public AnimationClip? Clip;

    /// <summary>Clips blended by a float parameter, played in place of <see cref="Clip"/>; none for a state of one clip.</summary>
    public BlendTree? Blend;

    public float Speed = 1f;

    /// <summary>A float parameter that multiplies <see cref="Speed"/>; empty for none.</summary>
    public string SpeedParameter = string.Empty;

    /// <summary>A float parameter, a part of the state's length, by which the state starts later each time it is entered; empty for none.</summary>
    public string CycleOffsetParameter = string.Empty;

    public List<AnimatorStateTransition> Transitions = new();

    public List<StateMachineBehaviour> Behaviours = new();
}

using Tovel.Engine;

namespace Tovel.Animations;

public sealed class StringEventPair
{
    public string Key = string.Empty;

    public ScriptableAnimatorStateEvent? AnimatorStateEvent;

    public ScriptableAnimatorStateMachineEvent? AnimatorStateMachineEvent;
}

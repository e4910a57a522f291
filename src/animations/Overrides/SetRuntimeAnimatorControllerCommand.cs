using Tovel.Engine;
using Tovel.Patterns;

namespace Tovel.Animations;

/// <summary>Installs a controller on an animator, keeping the one before for a revert.</summary>
public sealed class SetRuntimeAnimatorControllerCommand : SetValueCommand<Animator, RuntimeAnimatorController>
{
    public SetRuntimeAnimatorControllerCommand(Animator receiver, RuntimeAnimatorController value) : base(receiver, value)
    {
    }

    protected override RuntimeAnimatorController? GetValue(Animator receiver) => receiver.RuntimeAnimatorController;

    protected override void SetValue(Animator receiver, RuntimeAnimatorController? value) => receiver.RuntimeAnimatorController = value;
}

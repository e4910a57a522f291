using Tovel.Engine;

namespace Tovel.Animations;

/// <summary>Resets one trigger, or every trigger of the animator, so a trigger set early does not fire a later transition.</summary>
[DataName("ResetTriggerModifier")]
public sealed class ResetTriggerModifier : AnimatorModifier
{
    [SerializeField] private bool _resetAllTriggers;
    [SerializeField] private AnimatorParameter _parameterToReset = new();

    public bool ResetAllTriggers
    {
        get => _resetAllTriggers;
        set => _resetAllTriggers = value;
    }

    public AnimatorParameter ParameterToReset
    {
        get => _parameterToReset;
        set => _parameterToReset = value ?? new AnimatorParameter();
    }

    public override void Apply(Animator animator)
    {
        ArgumentNullException.ThrowIfNull(animator);
        if (!string.IsNullOrEmpty(_parameterToReset.Name)) animator.ResetTrigger(_parameterToReset);
        if (!_resetAllTriggers) return;
        foreach (var parameter in animator.Parameters)
        {
            if (parameter.Type == AnimatorControllerParameterType.Trigger) animator.ResetTrigger(parameter.Name);
        }
    }
}

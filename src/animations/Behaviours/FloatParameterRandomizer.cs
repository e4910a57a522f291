/*
 * Draws a fresh value from EngineRandom each time a flagged moment of AnimatorModifier leads to
 * Apply, and writes it to the chosen animator parameter.
 */
using Tovel.Engine;

namespace Tovel.Animations;

/// <summary>Sets a float parameter to a value drawn evenly between two bounds, both included.</summary>
[DataName("FloatParameterRandomizer")]
public sealed class FloatParameterRandomizer : AnimatorModifier
{
    [SerializeField] private AnimatorParameter _parameter = new();
    [SerializeField] private float _minValue;
    [SerializeField] private float _maxValue;

    public AnimatorParameter Parameter
    {
        get => _parameter;
        // Null becomes a blank parameter, so the field is not null when Apply uses it.
        set => _parameter = value ?? new AnimatorParameter();
    }

    public float MinValue
    {
        get => _minValue;
        set => _minValue = value;
    }

    public float MaxValue
    {
        get => _maxValue;
        set => _maxValue = value;
    }

    public override void Apply(Animator animator)
    {
        ArgumentNullException.ThrowIfNull(animator);
        // The bounds are passed on as set; neither property checks their order.
        animator.SetFloat(_parameter, EngineRandom.Range(_minValue, _maxValue));
    }
}

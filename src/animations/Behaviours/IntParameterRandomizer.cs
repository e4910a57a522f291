/*
 * Draws a whole number at each flagged moment of AnimatorModifier and writes it to the animator,
 * remembering the last one so that Apply can redraw a repeat when repeats are not wanted.
 */
using Tovel.Engine;

namespace Tovel.Animations;

/// <summary>Sets an integer parameter to a value drawn evenly between two bounds, both included, optionally never the same twice running.</summary>
[DataName("IntParameterRandomizer")]
public sealed class IntParameterRandomizer : AnimatorModifier
{
    [SerializeField] private AnimatorParameter _parameter = new();
    [SerializeField] private int _minValue;
    [SerializeField] private int _maxValue;
    [SerializeField] private bool _isConsecutiveRepeatValid = true;
    /// <summary>
    /// Null until the first Apply, so the first draw is accepted as it is.
    /// </summary>
    private int? _previousValue;

    public AnimatorParameter Parameter
    {
        get => _parameter;
        set => _parameter = value ?? new AnimatorParameter();
    }

    public int MinValue
    {
        get => _minValue;
        set => _minValue = value;
    }

    public int MaxValue
    {
        get => _maxValue;
        set => _maxValue = value;
    }

    public bool IsConsecutiveRepeatValid
    {
        get => _isConsecutiveRepeatValid;
        set => _isConsecutiveRepeatValid = value;
    }

    public override void Apply(Animator animator)
    {
        ArgumentNullException.ThrowIfNull(animator);
        var value = Draw();
        // Redraws until the value differs. The range test in the loop matters: with a single
        // possible value it would never end.
        if (!_isConsecutiveRepeatValid && _previousValue is { } previous)
        {
            while (_maxValue - _minValue > 0 && value == previous) value = Draw();
        }
        _previousValue = value;
        animator.SetInteger(_parameter, value);
    }

    /// <summary>
    /// The added 1 makes the upper bound reachable: 1 and 3 ask for Range(1, 4) and give 1, 2 or 3.
    /// </summary>
    private int Draw() => _maxValue <= _minValue ? _minValue : EngineRandom.Range(_minValue, _maxValue + 1);
}

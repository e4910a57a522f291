/*
 * Implements execute and revert on top of two accessors that subclasses supply. Execute must come
 * before Revert, and Dispose last, since it drops the receiver and both values.
 */
namespace Tovel.Patterns;

/// <summary>Sets a receiver's value, capturing the old one at each execution so a revert restores what was there.</summary>
public abstract class SetValueCommand<TReceiver, TValue> : ICommand where TReceiver : class
{
    private TValue? _nextValue;
    private TValue? _previousValue;
    private TReceiver? _receiver;

    protected SetValueCommand(TReceiver receiver, TValue value)
    {
        _receiver = receiver ?? throw new ArgumentNullException(nameof(receiver));
        _nextValue = value;
    }

    public virtual void Execute()
    {
        // Read before writing: with 3 in place and 7 to set, this keeps 3 for Revert. Executing
        // twice in a row would keep 7.
        _previousValue = GetValue(_receiver!);
        SetValue(_receiver!, _nextValue);
    }

    public virtual void Revert() => SetValue(_receiver!, _previousValue);

    public virtual void Dispose()
    {
        _receiver = null;
        _nextValue = default;
        _previousValue = default;
        GC.SuppressFinalize(this);
    }

    protected abstract TValue? GetValue(TReceiver receiver);

    protected abstract void SetValue(TReceiver receiver, TValue? value);
}

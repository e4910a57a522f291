namespace Tovel.Patterns;

public interface ICommand : IDisposable
{
    void Execute();

    void Revert();
}

/// <summary>A command whose execution or revert may finish after the call returns.</summary>
public interface IAsyncCommand : ICommand
{
    event Action<IAsyncCommand>? Executed;

    event Action<IAsyncCommand>? Reverted;
}

public interface ICommandInvoker
{
    bool HasNext { get; }

    bool HasPrevious { get; }

    void Clear();

    void Execute(ICommand command);

    ICommand? ExecuteNext();

    ICommand? RevertPrevious();
}

/// <summary>Runs commands and keeps undo and redo stacks; <see cref="Clear"/> disposes what it holds.</summary>
public sealed class CommandInvoker : ICommandInvoker
{
    private readonly Stack<ICommand> _next = new();
    private readonly Stack<ICommand> _previous = new();

    public bool HasNext => _next.Count > 0;

    public bool HasPrevious => _previous.Count > 0;

    /// <summary>Runs the command and drops the redo history (without disposing it).</summary>
    public void Execute(ICommand command)
    {
        ArgumentNullException.ThrowIfNull(command);
        command.Execute();
        _previous.Push(command);
        _next.Clear();
    }

    public ICommand? ExecuteNext()
    {
        if (_next.Count == 0) return null;
        var command = _next.Pop();
        command.Execute();
        _previous.Push(command);
        return command;
    }

    public ICommand? RevertPrevious()
    {
        if (_previous.Count == 0) return null;
        var command = _previous.Pop();
        command.Revert();
        _next.Push(command);
        return command;
    }

    public void Clear()
    {
        while (_next.Count > 0) _next.Pop().Dispose();
        while (_previous.Count > 0) _previous.Pop().Dispose();
    }
}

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

/// <summary>A value command for values the receiver does not expose: the caller supplies the accessors.</summary>
public class SetPrivateValueCommand<TReceiver, TValue> : SetValueCommand<TReceiver, TValue> where TReceiver : class
{
    private Func<TValue?>? _getter;
    private Action<TValue?>? _setter;

    public SetPrivateValueCommand(TReceiver receiver, TValue value, Func<TValue?> getter, Action<TValue?> setter) : base(receiver, value)
    {
        _getter = getter ?? throw new ArgumentNullException(nameof(getter));
        _setter = setter ?? throw new ArgumentNullException(nameof(setter));
    }

    protected override TValue? GetValue(TReceiver receiver)
    {
        ArgumentNullException.ThrowIfNull(receiver);
        return _getter!();
    }

    protected override void SetValue(TReceiver receiver, TValue? value)
    {
        ArgumentNullException.ThrowIfNull(receiver);
        _setter!(value);
    }

    public override void Dispose()
    {
        base.Dispose();
        _getter = null;
        _setter = null;
    }
}

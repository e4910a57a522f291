namespace Tovel.Patterns;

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

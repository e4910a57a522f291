namespace Tovel.Patterns;

/// <summary>A command whose execution or revert may finish after the call returns.</summary>
public interface IAsyncCommand : ICommand
{
    event Action<IAsyncCommand>? Executed;

    event Action<IAsyncCommand>? Reverted;
}

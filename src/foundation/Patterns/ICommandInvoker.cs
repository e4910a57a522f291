/*
 * Defines how commands are run, stepped back and stepped forward again.
 */
namespace Tovel.Patterns;

public interface ICommandInvoker
{
    bool HasNext { get; }

    bool HasPrevious { get; }

    void Clear();

    void Execute(ICommand command);

    ICommand? ExecuteNext();

    ICommand? RevertPrevious();
}

/*
 * Defines an undoable action: executed, reverted and finally disposed.
 */
namespace Tovel.Patterns;

public interface ICommand : IDisposable
{
    void Execute();

    void Revert();
}

/*
 * Receives notifications from subjects; the payload may be null.
 */
namespace Tovel.Patterns;

public interface IObserver
{
    void OnNotify(ISubject subject, object? args);
}

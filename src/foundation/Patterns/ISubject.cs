/*
 * Defines registering, leaving and notifying observers, with an optional payload.
 */
namespace Tovel.Patterns;

public interface ISubject
{
    void RegisterObserver(IObserver observer);

    void NotifyObservers(object? args);

    void UnregisterObserver(IObserver observer);
}

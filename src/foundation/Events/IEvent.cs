/*
 * Separates raising an event, possible without knowing its argument type, from subscribing, which
 * needs the typed interface.
 */
using Tovel.Engine;

namespace Tovel.Events;

public interface IEvent
{
    void Invoke();
}

public interface IEvent<T> : IEvent
{
    event Action<T?>? Invoked;

    void Invoke(T? arguments);
}

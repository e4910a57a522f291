using Tovel.Engine;

namespace Tovel.Events;

/// <summary>An event held in an asset, so that senders and receivers need no references to each other.</summary>
public abstract class ScriptableEvent : DataAsset, IEvent
{
    public abstract void Invoke();
}

public abstract class ScriptableEvent<T> : ScriptableEvent, IEvent<T>
{
    public virtual event Action<T?>? Invoked;

    /// <summary>Raises the event with the default value of the argument type.</summary>
    public override void Invoke() => Invoke(default);

    public virtual void Invoke(T? arguments) => Invoked?.Invoke(arguments);
}

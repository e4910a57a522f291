using Tovel.Engine;

namespace Tovel.Patterns;

/// <summary>Holds a subject's observers and notifies them in registration order.</summary>
public class BaseSubject : ISubject
{
    public BaseSubject() => Subject = this;

    public BaseSubject(ISubject subject) => Subject = subject;

    /// <summary>The sender reported to observers.</summary>
    public ISubject Subject { get; }

    public List<IObserver>? ObserverList { get; private set; } = new();

    public virtual void RegisterObserver(IObserver observer)
    {
        ObserverList ??= new List<IObserver>();
        if (!ObserverList.Contains(observer)) ObserverList.Add(observer);
    }

    public virtual void UnregisterObserver(IObserver observer) => ObserverList?.Remove(observer);

    /// <summary>
    /// The count is read afresh at every step, so an observer added during the pass is notified in it. Destroyed observers
    /// are skipped rather than called.
    /// </summary>
    public virtual void NotifyObservers(object? args)
    {
        for (var i = 0; ObserverList is not null && i < ObserverList.Count; i++)
        {
            var observer = ObserverList[i];
            if (observer is EngineObject { IsDestroyed: true }) continue;
            observer.OnNotify(Subject, args);
        }
    }

    internal void Drop() => ObserverList = null;
}

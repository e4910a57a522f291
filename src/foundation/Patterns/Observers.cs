using Tovel.Engine;

namespace Tovel.Patterns;

public interface ISubject
{
    void RegisterObserver(IObserver observer);

    void NotifyObservers(object? args);

    void UnregisterObserver(IObserver observer);
}

public interface IObserver
{
    void OnNotify(ISubject subject, object? args);
}

/// <summary>The payload some subjects send: a key and its arguments.</summary>
public readonly struct Notification
{
    public Notification(string key, params object[] parameters)
    {
        Key = key;
        Args = parameters;
    }

    public string Key { get; }

    public object[] Args { get; }
}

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

/// <summary>A component that observers register with.</summary>
[DataName("Subject")]
public class Subject : Component, ISubject
{
    private BaseSubject? _baseSubject;

    public BaseSubject BaseSubject => _baseSubject ??= new BaseSubject(this);

    public virtual void RegisterObserver(IObserver observer) => BaseSubject.RegisterObserver(observer);

    public virtual void UnregisterObserver(IObserver observer) => _baseSubject?.UnregisterObserver(observer);

    public virtual void NotifyObservers(object? args) => BaseSubject.NotifyObservers(args);

    /// <summary>Runs when the component is destroyed; drops the observer list.</summary>
    protected override void OnDestroy() => _baseSubject = null;
}

/// <summary>A component that observes the subjects of its list from its first frame on.</summary>
[DataName("Observer")]
public class Observer : Component, IObserver
{
    public List<Subject>? SubjectsList;

    /// <summary>Runs before the first per-frame update; registers with every listed subject.</summary>
    protected override void Start() => RegisterSubjectsList();

    /// <summary>Runs when the component is destroyed; leaves every subject so none notifies a destroyed observer.</summary>
    protected override void OnDestroy()
    {
        ObserverLinks.Unregister(this, SubjectsList);
        SubjectsList?.Clear();
        SubjectsList = null;
    }

    public virtual void OnNotify(ISubject subject, object? args) { }

    public virtual void RegisterSubjectsList() => ObserverLinks.Register(this, SubjectsList);
}

/// <summary>Both a subject and an observer of the subjects of its list.</summary>
[DataName("SubjectObserver")]
public class SubjectObserver : Subject, IObserver
{
    public List<Subject>? SubjectsList = new();

    /// <summary>Runs before the first per-frame update; registers with every listed subject.</summary>
    protected override void Start() => RegisterSubjectsList();

    /// <summary>Runs when the component is destroyed; drops its own observers and leaves every subject it observed.</summary>
    protected override void OnDestroy()
    {
        base.OnDestroy();
        ObserverLinks.Unregister(this, SubjectsList);
        SubjectsList?.Clear();
        SubjectsList = null;
    }

    public virtual void OnNotify(ISubject subject, object? args) { }

    public virtual void RegisterSubjectsList() => ObserverLinks.Register(this, SubjectsList);
}

internal static class ObserverLinks
{
    public static void Register(IObserver observer, List<Subject>? subjects)
    {
        if (subjects is null) return;
        foreach (var subject in subjects)
        {
            if (EngineObject.IsAlive(subject)) subject.RegisterObserver(observer);
        }
    }

    public static void Unregister(IObserver observer, List<Subject>? subjects)
    {
        if (subjects is null) return;
        foreach (var subject in subjects)
        {
            if (subject is not null) subject.UnregisterObserver(observer);
        }
    }
}

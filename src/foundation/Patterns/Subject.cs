using Tovel.Engine;

namespace Tovel.Patterns;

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

using Tovel.Engine;

namespace Tovel.Patterns;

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

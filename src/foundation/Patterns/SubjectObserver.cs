using Tovel.Engine;

namespace Tovel.Patterns;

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

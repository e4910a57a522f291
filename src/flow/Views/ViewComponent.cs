using Tovel.Engine;
using Tovel.Patterns;

namespace Tovel.Flow;

/// <summary>
/// A behaviour anywhere under a view; the view forwards each of its hooks to it. The sequence hooks are notices only:
/// the view completes its sequence right after calling them.
/// </summary>
[DataName("ViewComponent")]
public class ViewComponent : SubjectObserver
{
    /// <summary>The owning view, set when the view is created.</summary>
    public View? CurrentView { get; internal set; }

    /// <summary>Asked before the manager accepts a trigger while the view is on top; false vetoes it.</summary>
    public virtual bool OnTriggerAction(string actionKey, IDictionary<string, object?> parameters) => true;

    public virtual void CloseView(IDictionary<string, object?>? parameters) { }

    public virtual void GainFocus(IDictionary<string, object?>? parameters) { }

    public virtual void HandleAction(string actionKey, IDictionary<string, object?>? parameters) { }

    public virtual void LoseFocus(IDictionary<string, object?>? parameters) { }

    public virtual void OnFocusGain() { }

    public virtual void OnFocusLost() { }

    public virtual void OnViewClosed() { }

    public virtual void OnViewLoaded(IDictionary<string, object?>? parameters) { }

    public virtual void OnViewOpened() { }

    public virtual void OpenView(IDictionary<string, object?>? parameters) { }

    public virtual void OnViewLoading(IReadOnlyDictionary<string, object?>? parameters) { }

    public virtual void StartClosingSequence() { }

    public virtual void StartFocusGainingSequence() { }

    public virtual void StartFocusLosingSequence() { }

    public virtual void StartOpeningSequence() { }

    /// <summary>Runs when the component is destroyed; forgets its view.</summary>
    protected override void OnDestroy()
    {
        base.OnDestroy();
        CurrentView = null;
    }
}

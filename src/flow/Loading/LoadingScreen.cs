using Tovel.Engine;

namespace Tovel.Flow;

/// <summary>
/// Covers the app while the flow swaps views. This base shows and hides at once; subclasses override the sequence hooks
/// and call <see cref="OnShown"/> and <see cref="OnHidden"/> when their sequences end.
/// </summary>
[DataName("LoadingScreen")]
public class LoadingScreen : Component
{
    /// <summary>Destroy the object once hidden; the manager then forgets its instance.</summary>
    public bool DestroyOnHidden;

    /// <summary>Deactivate the object once hidden.</summary>
    public bool DeactivateAfterLoading = true;

    private List<Action>? _showCallbacks = new();
    private List<Action>? _hideCallbacks = new();

    /// <summary>A show or hide sequence is running.</summary>
    public virtual bool IsBusy { get; set; }

    /// <summary>The parameters of the move, given to <see cref="Show"/>.</summary>
    public IDictionary<string, object?>? FlowParameters { get; private set; }

    public virtual void Show(Action? callback, IDictionary<string, object?>? flowParameters)
    {
        FlowParameters = flowParameters;
        if (callback is not null) _showCallbacks?.Add(callback);
        Owner.SetActive(true);
        IsBusy = true;
        StartShowSequence();
    }

    public virtual void Hide(Action? callback)
    {
        if (callback is not null) _hideCallbacks?.Add(callback);
        IsBusy = true;
        StartHideSequence();
    }

    protected virtual void StartShowSequence() => OnShowSequenceStarted();

    protected virtual void OnShowSequenceStarted() => OnShown();

    protected virtual void StartHideSequence() => OnHidingSequenceStarted();

    protected virtual void OnHidingSequenceStarted() => OnHidden();

    protected virtual void OnShown()
    {
        IsBusy = false;
        RunOnce(ref _showCallbacks);
    }

    protected virtual void OnHidden()
    {
        RunOnce(ref _hideCallbacks);
        IsBusy = false;
        if (DeactivateAfterLoading) Owner.SetActive(false);
        if (DestroyOnHidden) DestroyLoadingScreen();
    }

    protected virtual void DestroyLoadingScreen() => SceneObject.Destroy(Owner);

    /// <summary>Runs when the component is destroyed; drops both callback lists.</summary>
    protected override void OnDestroy()
    {
        _showCallbacks = null;
        _hideCallbacks = null;
    }

    /// <summary>Callbacks added while the list runs wait for the next sequence.</summary>
    private static void RunOnce(ref List<Action>? callbacks)
    {
        if (callbacks is null || callbacks.Count == 0) return;
        var batch = callbacks.ToArray();
        callbacks.Clear();
        foreach (var callback in batch) callback();
    }
}

using Tovel.Engine;

namespace Tovel.Debugging.Dashboard;

/// <summary>Instantiates the element's template under a parent and releases it on unload.</summary>
public abstract class ContentElement : IContentElement
{
    private AssetHandle<SceneObject>? _handle;
    private SceneObject? _instance;

    public abstract string TemplateUri { get; }

    protected SceneObject? Instance => _instance;

    public virtual void LoadElement(Transform parent)
    {
        _handle = parent.Engine.Assets.InstantiateAsync(TemplateUri, parent);
        _handle.Completed += done =>
        {
            if (!done.IsValid) return;
            if (done.Status == AsyncStatus.Failed)
            {
                Log.Exception(new InvalidOperationException(done.Error), $"{GetType().Name}.LoadElement");
                return;
            }
            _instance = done.Result;
            if (_instance is not null) OnContentInstantiated(_instance);
        };
    }

    public virtual void UnloadElement()
    {
        if (_handle is { IsValid: true }) _handle.Release();
        _handle = null;
        _instance = null;
    }

    /// <summary>Runs when the template has been instantiated: find the control and show the cached text.</summary>
    public virtual void OnContentInstantiated(SceneObject content)
    {
    }

    /// <summary>The control on the root, else the first among its descendants, inactive ones included; none unloads the element.</summary>
    protected T? FindControl<T>(SceneObject content) where T : Component
    {
        var control = content.GetComponent<T>() ?? content.GetComponentInChildren<T>(includeInactive: true);
        if (control is null) UnloadElement();
        return control;
    }
}

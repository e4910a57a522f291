using Tovel.Engine;

namespace Tovel.Debugging.Dashboard;

/// <summary>A tab whose page is one template, fetched by address and put under the page area.</summary>
public abstract class ContentTab : SerializableTab
{
    private AssetHandle<SceneObject>? _handle;
    private Transform? _parent;

    /// <summary>The instantiated page, once it exists.</summary>
    public SceneObject? Content { get; private set; }

    public abstract string ContentTemplateUri { get; }

    protected Transform? Parent => _parent;

    public override void LoadElements(Transform parent)
    {
        _parent = parent;
        _handle = parent.Owner.Engine.Assets.InstantiateAsync(ContentTemplateUri, parent);
        _handle.Completed += done =>
        {
            if (!done.IsValid) return;
            if (done.Status == AsyncStatus.Succeeded && done.Result is { } page) OnContentInstantiated(page);
            else if (done.Status == AsyncStatus.Failed) Log.Exception(new InvalidOperationException(done.Error), $"{GetType().Name}.LoadElements");
        };
    }

    /// <summary>Runs when the page template has been instantiated; wire the page's controls here, after calling the base.</summary>
    public virtual void OnContentInstantiated(SceneObject content) => ContentInstantiated(content);

    public virtual void ContentInstantiated(SceneObject content) => Content = content;

    public override void UnloadElements()
    {
        if (_handle is { IsValid: true }) _handle.Release();
        _handle = null;
        Content = null;
    }
}

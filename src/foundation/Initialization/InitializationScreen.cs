using Tovel.Engine;

namespace Tovel.Initialization;

/// <summary>The start-up screen a person sees while the initializers run.</summary>
[DataName("InitializationScreen")]
public class InitializationScreen : Component
{
    [SerializeField] private SceneObject? _root;

    public event Action<InitializationScreen>? Hidden;

    public event Action<InitializationScreen>? Shown;

    public SceneObject? Root
    {
        get => _root;
        set => _root = value;
    }

    public virtual void Hide()
    {
        if (EngineObject.IsAlive(_root)) _root!.SetActive(false);
        OnHidden();
    }

    public virtual void Show()
    {
        if (EngineObject.IsAlive(_root)) _root!.SetActive(true);
        OnShown();
    }

    protected virtual void OnHidden() => Hidden?.Invoke(this);

    protected virtual void OnShown() => Shown?.Invoke(this);

    /// <summary>Destroys the screen's own object at the end of the frame.</summary>
    public void Destroy() => SceneObject.Destroy(Owner);
}

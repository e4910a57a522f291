namespace Tovel.Engine;

/// <summary>
/// A named node of a scene: it has a transform, an ordered list of components, a layer and an active flag.
/// It lives in the scene that was active when it was made, or in the scene its root was moved to.
/// </summary>
public sealed partial class SceneObject : EngineObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    private int _layer;

    /// <summary>Makes an active, empty object at the root of the active scene.</summary>
    public SceneObject(string name = "SceneObject") : this(name, rect: false, Engine.Current, null)
    {
    }

    /// <summary>Makes an active, empty object at the root of the given engine's active scene.</summary>
    public SceneObject(Engine engine, string name) : this(name, rect: false, engine ?? throw new ArgumentNullException(nameof(engine)), null)
    {
    }

    /// <summary>Makes an object whose transform is a <see cref="RectTransform"/> (for screen-space UI).</summary>
    public static SceneObject CreateUI(string name, Transform? parent = null)
    {
        var obj = new SceneObject(name, rect: true, Engine.Current, null);
        if (parent is not null) obj.Transform.SetParent(parent, false);
        return obj;
    }

    internal SceneObject(string name, bool rect, Engine engine, Scene? scene)
    {
        Engine = engine;
        Name = name;
        Transform = rect ? new RectTransform() : new Transform();
        Transform.Attach(this);
        _components.Add(Transform);
        Scene = scene ?? engine.Scenes.ActiveScene;
        Scene.AddRoot(this);
        engine.Objects.Register(this);
    }

    /// <summary>The engine this object lives in; its components reach their services through it.</summary>
    public Engine Engine { get; }

    public Transform Transform { get; private set; }

    /// <summary>The scene this object's root belongs to.</summary>
    public Scene Scene { get; internal set; }

    public int Layer
    {
        get => _layer;
        set
        {
            if ((uint)value > 31) throw new ArgumentOutOfRangeException(nameof(value), value, "A layer is a number from 0 to 31.");
            if (_layer == value) return;
            _layer = value;
            // The physics world keeps what a resting collider overlaps until something about it changes.
            foreach (var component in _components)
            {
                if (component is Collider collider) collider.LayerChanged();
            }
        }
    }

    /// <summary>A free-form tag text; the string tag registry of the foundation sits on top of this.</summary>
    public string Tag { get; set; } = "Untagged";

    public bool ActiveSelf => _activeSelf;

    /// <summary>True when this object and every ancestor are active.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            if (IsDestroyed) return false;
            for (var t = Transform; t is not null; t = t.Parent)
            {
                if (!t.Owner._activeSelf) return false;
            }
            return true;
        }
    }

    /// <summary>
    /// Turns the object on or off. Turning it off disables its components and those of its children
    /// (their disable hooks run and their routines stop); turning it on runs pending creation hooks and enable hooks.
    /// </summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed) return;
        var wasActive = ActiveInHierarchy;
        _activeSelf = value;
        var isActive = ActiveInHierarchy;
        if (wasActive != isActive) Engine.Lifecycle.OnHierarchyActiveChanged(this, isActive);
    }

    /// <summary>Sets the flag without running hooks; the loader uses it while objects are still being built.</summary>
    internal void SetActiveSilently(bool value) => _activeSelf = value;

    /// <summary>Replaces the plain transform with a <see cref="RectTransform"/>, keeping placement and children.</summary>
    internal void UpgradeToRectTransform()
    {
        if (Transform is RectTransform) return;
        var old = Transform;
        var rect = new RectTransform();
        rect.CopyPlacementFrom(old);
        rect.Attach(this);
        _components[0] = rect;
        Transform = rect;
        old.IsDestroyed = true;
    }

    public static SceneObject? Find(string name) => Engine.Current.Objects.FindByName(name);

    public static void Destroy(EngineObject? target, float delaySeconds = 0f) => Engine.Current.Lifecycle.Destroy(target, delaySeconds);

    public static void DestroyImmediate(EngineObject? target) => Engine.Current.Lifecycle.DestroyImmediate(target);

    /// <summary>Moves the object's root into the engine's keep-across-loads scene, so unloading scenes does not destroy it.</summary>
    public static void DontDestroyOnLoad(SceneObject target)
    {
        ArgumentNullException.ThrowIfNull(target);
        var root = target.Transform.Root.Owner;
        root.Engine.Scenes.MoveToPersistent(root);
    }
}

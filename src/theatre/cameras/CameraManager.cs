/*
 * Keeps one live camera manager per engine in a shared slot of the engine's services; InstanceIn
 * and Init make it on first need, while ExistingIn only looks. Awake claims the slot, measures the
 * screen, makes the two template cameras and then follows screen resizes, and OnDestroy undoes
 * this. Other cameras join through RegisterCamera and leave through UnregisterCamera. Sizing is
 * worked out once per screen shape by the size calculator and then put on each registered camera.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Initialization;
using Tovel.Touch;

namespace Tovel.Theatre;

/// <summary>
/// The running engine's registry of cameras by name. It makes the main and interface cameras from their templates and
/// sizes every registered camera to the screen.
/// </summary>
[DataName("CameraManager")]
public sealed class CameraManager : Component, ICameraRegistry
{
    public const string MainCameraPath = "Prefabs/Cameras/MainCamera";
    public const string GUICameraPath = "Prefabs/Cameras/GUICamera";
    public const string NotRegisteredMessage = "Camera is not registered";
    public const string EmptyNameMessage = "Cannot register a camera with a null or empty string name.";
    public const string TakenNameMessage = "Camera with this name already exists!";
    public const string AlreadyRemovedMessage = "Camera already removed!";
    public const string AlreadyInitializedMessage = "CameraManager has already been initialized.";

    private readonly Dictionary<string, Camera> _cameras = new(StringComparer.Ordinal);
    /// <summary>
    /// The same names as the keys of _cameras, in the order of registration. Both must change
    /// together, because the loops look up _cameras[name] for each name here and a missing key
    /// would throw.
    /// </summary>
    private readonly List<string> _order = new();
    private readonly CameraSizeCalculator _cameraResizer = new();
    private ScreenInfo? _screen;

    /// <summary>
    /// Lives in the engine's services and not in the component, so size-change handlers stay
    /// subscribed when a manager is destroyed and another is made.
    /// </summary>
    private sealed class Shared
    {
        public CameraManager? Instance;
        public Action? OrthographicSizeChanged;
    }

    /// <summary>Told after the cameras' orthographic size changed; kept by the engine, so it outlives a manager made again.</summary>
    public event Action? OnOrthograpicCameraSizeChanged
    {
        add => Engine.Services.State<Shared>().OrthographicSizeChanged += value;
        remove => Engine.Services.State<Shared>().OrthographicSizeChanged -= value;
    }

    /// <summary>Raised after every registered camera was sized again to the screen (at start and whenever the window changes shape).</summary>
    public event Action? AspectRecalculated;

    public event Action? PreCreate;
    public event Action? PostCreate;
    public event Action? PreDestroy;
    public event Action? PostDestroy;

    /// <summary>The engine's live manager, or null; never makes one.</summary>
    public static CameraManager? ExistingIn(Engine.Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var instance = engine.Services.PeekState<Shared>()?.Instance;
        return EngineObject.IsEmpty(instance) ? null : instance;
    }

    /// <summary>The engine's manager, made (with its cameras) when there is none.</summary>
    public static CameraManager InstanceIn(Engine.Engine engine)
    {
        Init(engine);
        // Relies on the Awake run by Init having filled the slot by now.
        return engine.Services.State<Shared>().Instance!;
    }

    public Camera? MainCamera { get; set; }

    public SceneCameraSetup? CameraSetup { get; set; }

    ISceneCameraSetup? ICameraRegistry.CameraSetup => CameraSetup;

    /// <summary>
    /// Reads through the indexer, so each read without a live interface camera logs an error as
    /// well as returning null.
    /// </summary>
    public Camera? GUICamera => this["GUICamera"];

    public CameraSizeCalculator SizeCalculator => _cameraResizer;

    public List<string> RegisteredKeys => new(_order);

    public Camera? this[string name]
    {
        get
        {
            // A destroyed camera counts as not registered here, though its name stays in the
            // registry until it is unregistered.
            if (_cameras.TryGetValue(name, out var camera) && !camera.IsDestroyed) return camera;
            Log.Error(NotRegisteredMessage);
            return null;
        }
    }

    /// <summary>Makes the engine's manager when there is none.</summary>
    public static void Init(Engine.Engine engine)
    {
        if (ExistingIn(engine) is not null) return;
        var owner = new SceneObject(engine, "CameraManager");
        owner.AddComponent<CameraManager>();
        SceneObject.DontDestroyOnLoad(owner);
    }

    protected override void Awake()
    {
        var shared = Owner.Engine.Services.State<Shared>();
        // A second manager stops here with no cameras and no resize subscription, and its
        // OnDestroy leaves the first one's state alone.
        if (!EngineObject.IsEmpty(shared.Instance))
        {
            Log.Warning(AlreadyInitializedMessage);
            return;
        }
        // The slot is filled before any camera is made, so that code run by PreCreate or by the
        // new cameras' components finds this manager through InstanceIn instead of starting
        // another.
        shared.Instance = this;
        CameraRegistryAccess.Set(Owner.Engine.Services, this);
        CameraSetup = SceneCameraSetup.GetCameraSetup();
        _cameraResizer.CalculateAspect();
        PreCreate?.Invoke();
        MainCamera = CreateCamera(MainCameraPath, "MainCamera");
        CreateCamera(GUICameraPath, "GUICamera");
        PostCreate?.Invoke();
        _screen = Owner.Engine.Screen;
        _screen.Resized += OnScreenResized;
        // CreateCamera does not size what it makes, so this call gives both cameras their first
        // viewport.
        RecalculateAspect();
    }

    private void OnScreenResized(int width, int height) => RecalculateAspect();

    protected override void OnDestroy()
    {
        var services = Owner.Engine.Services;
        // Only the manager holding the slot cleans up; a surplus one would otherwise clear the
        // live manager's registration.
        if (services.PeekState<Shared>() is not { } shared || !ReferenceEquals(shared.Instance, this)) return;
        if (_screen is not null) _screen.Resized -= OnScreenResized;
        _screen = null;
        PreDestroy?.Invoke();
        // Cleared between the two events: PreDestroy handlers run while the slot still holds this
        // manager, PostDestroy handlers once it is empty.
        shared.Instance = null;
        CameraRegistryAccess.Clear(services, this);
        PostDestroy?.Invoke();
    }

    private Camera? CreateCamera(string path, string name)
    {
        var template = Resources.Load<Template>(path);
        if (template is null)
        {
            Log.Warning($"CameraManager: no camera template at \"{path}\"; there is no {name}.");
            return null;
        }
        var instance = Instantiation.Instantiate(template);
        if (instance is null) return null;
        // A camera on the template's top object is preferred; failing that, its children are
        // searched, inactive ones included.
        var camera = instance.GetComponent<Camera>() ?? instance.GetComponentInChildren<Camera>(includeInactive: true);
        if (camera is null) return null;
        // Unlike RegisterCamera, this replaces a camera already held under the name. Removing the
        // name before adding it keeps it in the order just once, at the end.
        _cameras[name] = camera;
        _order.Remove(name);
        _order.Add(name);
        SceneObject.DontDestroyOnLoad(instance);
        return camera;
    }

    /// <summary>
    /// An empty or taken name is logged and refused, and the camera registered first stays. The
    /// name of a destroyed camera also counts as taken until UnregisterCamera frees it.
    /// </summary>
    public void RegisterCamera(string? cameraName, Camera cam, bool applyAspect)
    {
        if (string.IsNullOrEmpty(cameraName))
        {
            Log.Error(EmptyNameMessage);
            return;
        }
        if (_cameras.ContainsKey(cameraName))
        {
            Log.Error(TakenNameMessage);
            return;
        }
        // This decides only the sizing at registration; RecalculateAspect later sizes the camera
        // whatever was passed here.
        if (applyAspect) _cameraResizer.ApplyAspect(cam);
        _cameras.Add(cameraName, cam);
        _order.Add(cameraName);
    }

    public void UnregisterCamera(string cameraName)
    {
        if (!_cameras.Remove(cameraName))
        {
            Log.Warning(AlreadyRemovedMessage);
            return;
        }
        _order.Remove(cameraName);
    }

    public void ApplyAspect(Camera cam) => _cameraResizer.ApplyAspect(cam);

    /// <summary>
    /// The new shape must be worked out before it is applied, and listeners are told last so that
    /// they see the cameras already sized. Destroyed cameras are skipped inside ApplyAspect.
    /// </summary>
    public void RecalculateAspect()
    {
        _cameraResizer.CalculateAspect();
        foreach (var name in _order) _cameraResizer.ApplyAspect(_cameras[name]);
        AspectRecalculated?.Invoke();
    }

    /// <summary>Sizes the main and interface cameras; a missing one is skipped.</summary>
    public void ChangeOrthographicSize(float size)
    {
        if (EngineObject.IsAlive(MainCamera)) MainCamera!.OrthographicSize = size;
        // Looked up directly because the GUICamera property would log an error for a missing
        // camera. A later RecalculateAspect replaces the size set here whenever the calculator has
        // an orthographic size of its own.
        if (_cameras.TryGetValue("GUICamera", out var gui) && !gui.IsDestroyed) gui.OrthographicSize = size;
        Owner.Engine.Services.PeekState<Shared>()?.OrthographicSizeChanged?.Invoke();
    }

    /// <summary>
    /// Null for the excluded names means that none are left out; destroyed cameras are passed over.
    /// </summary>
    public void SetAllCamerasEnabled(bool isEnabled, IReadOnlyCollection<string>? excludedKeys = null)
    {
        foreach (var name in _order)
        {
            var camera = _cameras[name];
            if (camera.IsDestroyed || (excludedKeys is not null && excludedKeys.Contains(name))) continue;
            camera.Enabled = isEnabled;
        }
    }
}

using System.Numerics;
using Tovel.Engine;
using Tovel.Initialization;
using Tovel.Props.TouchInput;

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
    private readonly List<string> _order = new();
    private readonly CameraSizeCalculator _cameraResizer = new();
    private ScreenInfo? _screen;

    private sealed class Shared
    {
        public CameraManager? Instance;
        public Action? OrthographicSizeChanged;
    }

    private static Shared State => EngineServices.Current.State<Shared>();

    public static event Action? OnOrthograpicCameraSizeChanged
    {
        add => State.OrthographicSizeChanged += value;
        remove => State.OrthographicSizeChanged -= value;
    }

    /// <summary>Raised after every registered camera was sized again to the screen (at start and whenever the window changes shape).</summary>
    public event Action? AspectRecalculated;

    public event Action? PreCreate;
    public event Action? PostCreate;
    public event Action? PreDestroy;
    public event Action? PostDestroy;

    public static bool IsInstanceNull => EngineObject.IsEmpty(EngineServices.Current.PeekState<Shared>()?.Instance);

    public static CameraManager Instance
    {
        get
        {
            Init();
            return State.Instance!;
        }
    }

    public Camera? MainCamera { get; set; }

    public SceneCameraSetup? CameraSetup { get; set; }

    ISceneCameraSetup? ICameraRegistry.CameraSetup => CameraSetup;

    public Camera? GUICamera => this["GUICamera"];

    public CameraSizeCalculator SizeCalculator => _cameraResizer;

    public List<string> RegisteredKeys => new(_order);

    public Camera? this[string name]
    {
        get
        {
            if (_cameras.TryGetValue(name, out var camera) && !camera.IsDestroyed) return camera;
            Log.Error(NotRegisteredMessage);
            return null;
        }
    }

    public static void Init()
    {
        if (!IsInstanceNull) return;
        var owner = new SceneObject("CameraManager");
        owner.AddComponent<CameraManager>();
        SceneObject.DontDestroyOnLoad(owner);
    }

    protected override void Awake()
    {
        var shared = Owner.Engine.Services.State<Shared>();
        if (!EngineObject.IsEmpty(shared.Instance))
        {
            Log.Warning(AlreadyInitializedMessage);
            return;
        }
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
        RecalculateAspect();
    }

    private void OnScreenResized(int width, int height) => RecalculateAspect();

    protected override void OnDestroy()
    {
        var services = Owner.Engine.Services;
        if (services.PeekState<Shared>() is not { } shared || !ReferenceEquals(shared.Instance, this)) return;
        if (_screen is not null) _screen.Resized -= OnScreenResized;
        _screen = null;
        PreDestroy?.Invoke();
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
        var camera = instance.GetComponent<Camera>() ?? instance.GetComponentInChildren<Camera>(includeInactive: true);
        if (camera is null) return null;
        _cameras[name] = camera;
        _order.Remove(name);
        _order.Add(name);
        SceneObject.DontDestroyOnLoad(instance);
        return camera;
    }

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
        if (_cameras.TryGetValue("GUICamera", out var gui) && !gui.IsDestroyed) gui.OrthographicSize = size;
        Owner.Engine.Services.PeekState<Shared>()?.OrthographicSizeChanged?.Invoke();
    }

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

/// <summary>Per-view orthographic sizes of the main and interface cameras.</summary>
[DataName("SceneCameraSetup")]
public sealed class SceneCameraSetup : DataAsset, ISceneCameraSetup
{
    public const string Path = "Prefabs/Cameras/SceneCameraSetup";

    public Rect CameraDefaultRect = new(0f, 0f, 1f, 1f);
    [SerializeField] private bool _respectSafeAreas = true;
    [SerializeField] private float _defaultCameraOrthographicSize = 384f;
    [SerializeField] private float _minSupportAspectRatio = 1.3333334f;
    [SerializeField] private float _orthographicSize = 320f;
    [SerializeField] private List<string> _sceneKeys = new();

    public static SceneCameraSetup? GetCameraSetup() => Resources.Load<SceneCameraSetup>(Path);

    public void Configure(bool respectSafeAreas, float defaultSize, float minSupportAspectRatio, float orthographicSize, IEnumerable<string> sceneKeys)
    {
        _respectSafeAreas = respectSafeAreas;
        _defaultCameraOrthographicSize = defaultSize;
        _minSupportAspectRatio = minSupportAspectRatio;
        _orthographicSize = orthographicSize;
        _sceneKeys = sceneKeys.ToList();
    }

    public void RefreshCamerasForScene(string sceneKey)
    {
        if (!ShouldApplyCameraChanges()) return;
        if (ContainsKeyForScene(sceneKey)) CameraManager.Instance.ChangeOrthographicSize(_orthographicSize);
        else ReloadDefaults();
    }

    public bool ShouldApplyCameraChanges() =>
        _respectSafeAreas && MathF.Abs((float)Screen.Width / Screen.Height - _minSupportAspectRatio) > float.Epsilon;

    public bool ContainsKeyForScene(string sceneKey) => _sceneKeys.Any(k => string.Equals(k, sceneKey, StringComparison.Ordinal));

    public void ReloadDefaults() => CameraManager.Instance.ChangeOrthographicSize(_defaultCameraOrthographicSize);
}

/// <summary>Settings of the cameras module: the overlays cloned at start-up.</summary>
[DataName("CamerasSettings")]
public sealed class CamerasSettings : ModuleSettings
{
    [SerializeField] private bool _isOverlayEnabled = true;
    [SerializeField] private Template?[] _overlayTemplates = [];

    public bool IsOverlayEnabled => _isOverlayEnabled;

    public IReadOnlyList<Template?> OverlayTemplates => _overlayTemplates;
}

/// <summary>Starts the camera registry and clones the overlays.</summary>
[DataName("CamerasInitializer")]
public sealed class CamerasInitializer : ModuleInitializer<CamerasSettings>
{
    protected override void InitializeModule()
    {
        CameraManager.Init();
        if (Settings is { IsOverlayEnabled: true } settings)
        {
            foreach (var template in settings.OverlayTemplates)
            {
                if (template is null) continue;
                if (Instantiation.Instantiate(template) is { } clone) SceneObject.DontDestroyOnLoad(clone);
            }
        }
        OnSuccess();
    }

    protected override bool IsModuleInitialized() => !CameraManager.IsInstanceNull;
}

/// <summary>Registers a scene camera with the registry for as long as it exists.</summary>
[DataName("ManagedCamera")]
public sealed class ManagedCamera : Component
{
    public string CameraName = string.Empty;
    [SerializeField] private Camera? _camera;

    protected override void Awake()
    {
        _camera ??= GetComponent<Camera>();
        if (_camera is not null) CameraManager.Instance.RegisterCamera(CameraName, _camera, true);
    }

    protected override void OnDestroy()
    {
        if (!CameraManager.IsInstanceNull) CameraManager.Instance.UnregisterCamera(CameraName);
    }
}

/// <summary>Adds the camera on its object to the touch manager's hit-test cameras.</summary>
[DataName("CameraSetup")]
public sealed class CameraSetup : Component
{
    public bool AddToTouchManager;

    protected override void Start()
    {
        if (!AddToTouchManager || GetComponent<Camera>() is not { } camera || TouchManager.IsInstanceNull) return;
        if (!TouchManager.Instance.HasCamera(camera)) TouchManager.Instance.AddCamera(camera);
    }

    protected override void OnDestroy()
    {
        if (AddToTouchManager && !TouchManager.IsInstanceNull && GetComponent<Camera>() is { } camera) TouchManager.Instance.RemoveCamera(camera);
    }
}

/// <summary>Draws its camera above every registered one.</summary>
[DataName("DepthModifier")]
public sealed class DepthModifier : Component
{
    [SerializeField] private Camera? _camera;

    protected override void OnEnable()
    {
        _camera ??= GetComponent<Camera>();
        if (_camera is null) return;
        var registry = CameraManager.Instance;
        float? highest = null;
        foreach (var key in registry.RegisteredKeys)
        {
            if (registry[key] is not { } camera) continue;
            highest = highest is { } h ? MathF.Max(h, camera.Depth) : camera.Depth;
        }
        if (highest is { } top) _camera.Depth = top + 1f;
    }
}

/// <summary>Shows a held picture in place of what its camera drew.</summary>
[DataName("CameraRenderTextureRenderer")]
public sealed class CameraRenderTextureRenderer : Component
{
    [SerializeField] private RenderTexture? _renderTexture;

    /// <summary>Takes the picture to show; the one shown before is let go of, unless it is the same one shown again.</summary>
    public void SetRenderTexture(RenderTexture? target)
    {
        if (ReferenceEquals(_renderTexture, target)) return;
        _renderTexture?.Release();
        _renderTexture = target;
    }

    public RenderTexture? RenderTexture => _renderTexture;

    protected override void OnEnable()
    {
        if (GetComponent<Camera>() is { } camera) camera.Rendered += OnRendered;
    }

    protected override void OnDisable()
    {
        if (GetComponent<Camera>() is { } camera) camera.Rendered -= OnRendered;
    }

    private void OnRendered(Camera camera)
    {
        if (IsActiveAndEnabled && _renderTexture is not null) Graphics.Blit(_renderTexture, camera.TargetTexture);
    }
}

using System.Numerics;
using Tovel.Engine;
using Tovel.JEX.GameEvents;
using Tovel.Media;
using Tovel.Props;
using Tovel.Tagging;

namespace Tovel.Theatre;

/// <summary>
/// The product's stage: it names its place and kind, and owns the services that live exactly as long as it does,
/// made when it initializes and let go of when it unloads.
/// </summary>
public abstract class BaseStage : Stage
{
    /// <summary>The physics layer the occlusion service tests.</summary>
    public const string OcclusionLayer = "Detection";

    /// <summary>The layer number the occlusion layer's name is given when nothing has named it yet.</summary>
    public const int OcclusionLayerNumber = 11;

    /// <summary>The input lock held while the room moves behind a loading screen.</summary>
    public const string StageTransitionLockId = "StageTransition";

    private readonly TaggedSceneObjectLocator _locator = new();
    private ServiceCollection? _services;

    private IOcclusionsService? Occlusions => Engine.Services.Get<IOcclusionsService>();
    private IStageCharacters? StageCharacters => Engine.Services.Get<IStageCharacters>();
    private IInputService? InputService => Engine.Services.Get<IInputService>();

    public bool StageLoaded { get; private set; }

    public abstract EStageType StageType { get; }

    public abstract ELocationID Location { get; }

    /// <summary>The services of this stage, while it is initialized.</summary>
    public ServiceCollection? Services => _services;

    /// <summary>The camera and occlusion services; derived stages call this first and add theirs after.</summary>
    public virtual ServiceCollection CreateServices()
    {
        var services = new ServiceCollection(Engine);
        services.Add<ICameraService>(new CameraService());
        // Props and scenery put what may hide others on this layer by its number; the sweeps find it by its name.
        if (Layers.NameToLayer(OcclusionLayer) < 0) Layers.SetName(OcclusionLayerNumber, OcclusionLayer);
        services.Add<IOcclusionsService>(new OcclusionsService(Engine, OcclusionLayer));
        return services;
    }

    /// <summary>The occlusion service watches from the room's own camera.</summary>
    public virtual void InitializeServices()
    {
        var camera = _locator.GetNearest(CameraTags.StageCamera, Transform.Position, Owner.Scene);
        if (camera is null) Log.Warning($"Stage '{Owner.Name}' has no object tagged '{CameraTags.StageCamera.Value}' in its scene; nothing watches for occlusions.");
        if (Occlusions is { } occlusions) occlusions.Observer = camera?.Transform;
    }

    public override void Initialize()
    {
        Loaded -= OnStageLoaded;
        Loaded += OnStageLoaded;
        _services = CreateServices();
        base.Initialize();
        InitializeServices();
        ToggleMainCamera(Engine, false);
    }

    public override StageUnloadOperation Unload()
    {
        StageUnloadEvent.SendEvent(Engine.Services);
        var operation = base.Unload();
        StageCharacters?.UnloadAll();
        var services = _services;
        _services = null;
        services?.Dispose();
        ToggleMainCamera(Engine, true);
        return operation;
    }

    /// <summary>The room's own camera, the one tagged "StageCamera" nearest to the world origin; else the registry's main camera.</summary>
    public override Camera? StageTransitionCamera =>
        (_locator.GetNearest(CameraTags.StageCamera, Vector3.Zero, Owner.Scene) ?? _locator.GetNearest(CameraTags.StageCamera, Vector3.Zero))?.GetComponent<Camera>()
        ?? base.StageTransitionCamera;

    /// <summary>Input held for the move comes back with the room.</summary>
    protected override void OnTransitionLoadingScreenHidden(IStageLoadingScreens service)
    {
        base.OnTransitionLoadingScreenHidden(service);
        InputService?.SetInputEnabled(true, StageTransitionLockId, true);
    }

    /// <summary>The component of type T on the object carrying the tag nearest to the position, in the scene when one is given.</summary>
    public static T? GetNearest<T>(Tag tag, Vector3 position, Scene? scene = null) where T : class =>
        new TaggedSceneObjectLocator().GetNearest(tag, position, scene)?.GetComponent<T>();

    protected override void OnDestroy()
    {
        // A stage destroyed without unloading (its scene replaced) must not leave its services to the next room.
        var services = _services;
        _services = null;
        services?.Dispose();
        base.OnDestroy();
    }

    private void OnStageLoaded()
    {
        Loaded -= OnStageLoaded;
        StageLoaded = true;
    }
}

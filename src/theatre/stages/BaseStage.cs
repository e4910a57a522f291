using System.Numerics;
using Tovel.Engine;
using Tovel.JEX.GameEvents;
using Tovel.Tagging;

namespace Tovel.Theatre;

/// <summary>The kinds of product stage.</summary>
public enum EStageType
{
    None = 0,
    Dollhouse = 1,
}

/// <summary>
/// The product's stage: it names its place and kind, and owns the services that live exactly as long as it does,
/// made when it initializes and let go of when it unloads.
/// </summary>
public abstract class BaseStage : Stage
{
    private static readonly TaggedSceneObjectLocator s_locator = new();
    private ServiceCollection? _services;

    public bool StageLoaded { get; private set; }

    public abstract EStageType StageType { get; }

    public abstract ELocationID Location { get; }

    /// <summary>The services of this stage, while it is initialized.</summary>
    public ServiceCollection? Services => _services;

    /// <summary>Derived stages call this first and add theirs after.</summary>
    public virtual ServiceCollection CreateServices() => new();

    public virtual void InitializeServices()
    {
    }

    public override void Initialize()
    {
        Loaded -= OnStageLoaded;
        Loaded += OnStageLoaded;
        _services = CreateServices();
        base.Initialize();
        InitializeServices();
    }

    public override StageUnloadOperation Unload()
    {
        StageUnloadEvent.SendEvent();
        var operation = base.Unload();
        var services = _services;
        _services = null;
        services?.Dispose();
        return operation;
    }

    /// <summary>The component of type T on the object carrying the tag nearest to the position, in the scene when one is given.</summary>
    public static T? GetNearest<T>(Tag tag, Vector3 position, Scene? scene = null) where T : class =>
        s_locator.GetNearest(tag, position, scene)?.GetComponent<T>();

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

using Tovel.Engine;

namespace Tovel.Utilities;

/// <summary>
/// A hidden object kept across scene loads whose per-frame and after-frame hooks raise two events, kept by its engine.
/// Older code subscribes to it while a request runs; new code hooks the frame loop directly.
/// </summary>
[Obsolete("Tovel.Utilities.UpdateRunner is obsolete. Use Tovel.Utilities.PlayerLoopHooks.")]
[DataName("UpdateRunner")]
public sealed class UpdateRunner : Component
{
    /// <summary>An engine's runner and the handlers of its two events.</summary>
    private sealed class Relay
    {
        public UpdateRunner? Instance;
        public Action? UpdateCallback;
        public Action? LateUpdateCallback;
    }

    private Relay Handlers => Engine.Services.State<Relay>();

    /// <summary>Raised once per frame from the runner's per-frame hook.</summary>
    public event Action? UpdateCallback
    {
        add => Handlers.UpdateCallback += value;
        remove => Handlers.UpdateCallback -= value;
    }

    /// <summary>Raised once per frame from the runner's after-frame hook.</summary>
    public event Action? LateUpdateCallback
    {
        add => Handlers.LateUpdateCallback += value;
        remove => Handlers.LateUpdateCallback -= value;
    }

    /// <summary>The engine's runner, made when there is none.</summary>
    public static UpdateRunner InstanceIn(global::Tovel.Engine.Engine engine)
    {
        CreateInstance(engine);
        return engine.Services.State<Relay>().Instance!;
    }

    /// <summary>Adopts a runner already in the engine's loaded scenes, or makes one; run once at start-up.</summary>
    public static void CreateInstance(global::Tovel.Engine.Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var state = engine.Services.State<Relay>();
        if (EngineObject.IsAlive(state.Instance)) return;
        var found = engine.FindAll<UpdateRunner>();
        if (found.Count > 0)
        {
            state.Instance = found[0];
            return;
        }
        var host = new SceneObject(engine, "UpdateRunner");
        state.Instance = host.AddComponent<UpdateRunner>();
        SceneObject.DontDestroyOnLoad(host);
    }

    /// <summary>Runs once per frame in the update phase; raises <see cref="UpdateCallback"/>.</summary>
    protected override void Update() => Handlers.UpdateCallback?.Invoke();

    /// <summary>Runs once per frame after every component's update; raises <see cref="LateUpdateCallback"/>.</summary>
    protected override void LateUpdate() => Handlers.LateUpdateCallback?.Invoke();
}

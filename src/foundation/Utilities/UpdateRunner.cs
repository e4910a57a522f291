using Tovel.Engine;

namespace Tovel.Utilities;

/// <summary>
/// A hidden object kept across scene loads whose per-frame and after-frame hooks raise two static events.
/// Older code subscribes to it while a request runs; new code hooks the frame loop directly.
/// </summary>
[Obsolete("Tovel.Utilities.UpdateRunner is obsolete. Use Tovel.Utilities.PlayerLoopHooks.")]
[DataName("UpdateRunner")]
public sealed class UpdateRunner : Component
{
    /// <summary>The running engine's runner and the handlers of its two events.</summary>
    private sealed class Relay
    {
        public UpdateRunner? Instance;
        public Action? UpdateCallback;
        public Action? LateUpdateCallback;
    }

    private static Relay State => EngineServices.Current.State<Relay>();

    /// <summary>Raised once per frame from the runner's per-frame hook.</summary>
    public static event Action? UpdateCallback
    {
        add => State.UpdateCallback += value;
        remove => State.UpdateCallback -= value;
    }

    /// <summary>Raised once per frame from the runner's after-frame hook.</summary>
    public static event Action? LateUpdateCallback
    {
        add => State.LateUpdateCallback += value;
        remove => State.LateUpdateCallback -= value;
    }

    public static UpdateRunner Instance
    {
        get
        {
            CreateInstance();
            return State.Instance!;
        }
    }

    /// <summary>Adopts a runner already in the loaded scenes, or makes one; run once at start-up.</summary>
    public static void CreateInstance()
    {
        var state = State;
        if (EngineObject.IsAlive(state.Instance)) return;
        var found = global::Tovel.Engine.Engine.Current.FindAll<UpdateRunner>();
        if (found.Count > 0)
        {
            state.Instance = found[0];
            return;
        }
        var host = new SceneObject("UpdateRunner");
        state.Instance = host.AddComponent<UpdateRunner>();
        SceneObject.DontDestroyOnLoad(host);
    }

    /// <summary>Runs once per frame in the update phase; raises <see cref="UpdateCallback"/>.</summary>
    protected override void Update() => Owner.Engine.Services.State<Relay>().UpdateCallback?.Invoke();

    /// <summary>Runs once per frame after every component's update; raises <see cref="LateUpdateCallback"/>.</summary>
    protected override void LateUpdate() => Owner.Engine.Services.State<Relay>().LateUpdateCallback?.Invoke();
}

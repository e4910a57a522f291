using Tovel.Engine;
using Tovel.Internal;

namespace Tovel.Utilities;

/// <summary>
/// A hidden object kept across scene loads whose per-frame and after-frame hooks raise two static events.
/// Older code subscribes to it while a request runs; new code hooks the frame loop directly.
/// </summary>
[Obsolete("Tovel.Utilities.UpdateRunner is obsolete. Use Tovel.Utilities.PlayerLoopHooks.")]
[DataName("UpdateRunner")]
public sealed class UpdateRunner : Component
{
    private static UpdateRunner? s_instance;
    private static Engine.Engine? s_engine;

    /// <summary>Raised once per frame from the runner's per-frame hook.</summary>
    public static event Action? UpdateCallback;

    /// <summary>Raised once per frame from the runner's after-frame hook.</summary>
    public static event Action? LateUpdateCallback;

    public static UpdateRunner Instance
    {
        get
        {
            CreateInstance();
            return s_instance!;
        }
    }

    /// <summary>Adopts a runner already in the loaded scenes, or makes one; run once at start-up.</summary>
    public static void CreateInstance()
    {
        if (!EngineScope.Changed(ref s_engine) && EngineObject.IsAlive(s_instance)) return;
        var found = Engine.Engine.Current.FindAll<UpdateRunner>();
        if (found.Count > 0)
        {
            s_instance = found[0];
            return;
        }
        var host = new SceneObject("UpdateRunner");
        s_instance = host.AddComponent<UpdateRunner>();
        SceneObject.DontDestroyOnLoad(host);
    }

    /// <summary>Runs once per frame in the update phase; raises <see cref="UpdateCallback"/>.</summary>
    protected override void Update() => UpdateCallback?.Invoke();

    /// <summary>Runs once per frame after every component's update; raises <see cref="LateUpdateCallback"/>.</summary>
    protected override void LateUpdate() => LateUpdateCallback?.Invoke();
}

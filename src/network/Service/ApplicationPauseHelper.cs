using Tovel.Engine;
using Tovel.Patterns;

namespace Tovel.Network;

/// <summary>Passes the application's pause (true) and resume (false) on to its listeners; one per engine, kept across scenes.</summary>
[DataName("ApplicationPauseHelper")]
public sealed class ApplicationPauseHelper : SingletonComponent<ApplicationPauseHelper>
{
    private sealed class Listeners
    {
        public Action<bool>? Paused;
    }

    public static event Action<bool>? OnApplicationPaused
    {
        add => EngineServices.Current.State<Listeners>().Paused += value;
        remove => EngineServices.Current.State<Listeners>().Paused -= value;
    }

    /// <summary>Makes the instance now when there is none.</summary>
    public static void Init() => PrewarmInstance();

    /// <summary>Tells the listeners, as the engine does when the window is paused or comes back.</summary>
    public static void Raise(bool paused) => EngineServices.Current.State<Listeners>().Paused?.Invoke(paused);

    protected override void OnApplicationPause(bool paused) => Raise(paused);
}

using Tovel.Engine;

namespace Tovel.Analytics.Game;

/// <summary>
/// Tells its listeners when the app pauses (true) and resumes (false), through a persistent scene object made on the
/// first subscription of a running engine.
/// </summary>
public static class ApplicationPauseHelper
{
    public static event Action<bool>? OnApplicationPaused
    {
        add
        {
            var state = State;
            state.Paused += value;
            EnsureRelay(state);
        }
        remove => State.Paused -= value;
    }

    private static Shared State => EngineServices.Current.State<Shared>();

    /// <summary>What the relay calls; tests stand in for the engine's pause callback through it.</summary>
    internal static void Raise(bool paused) => State.Paused?.Invoke(paused);

    private static void EnsureRelay(Shared state)
    {
        if (!Engine.Engine.HasCurrent || EngineObject.IsAlive(state.Relay)) return;
        var holder = new SceneObject(nameof(ApplicationPauseHelper));
        SceneObject.DontDestroyOnLoad(holder);
        state.Relay = holder.AddComponent<Relay>();
    }

    /// <summary>The engine's listeners and the relay that hears its pauses.</summary>
    private sealed class Shared
    {
        public Action<bool>? Paused;
        public Relay? Relay;
    }

    private sealed class Relay : Component
    {
        protected override void OnApplicationPause(bool paused) => Tell(paused);

        // A desktop window is left by losing focus or closing rather than by pausing; both keep what an open screen saved.
        protected override void OnApplicationFocus(bool focused)
        {
            if (!focused) Tell(true);
        }

        protected override void OnApplicationQuit() => Tell(true);

        private void Tell(bool paused) => Owner.Engine.Services.State<Shared>().Paused?.Invoke(paused);
    }
}

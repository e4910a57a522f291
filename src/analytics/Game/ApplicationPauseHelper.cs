using Tovel.Engine;

namespace Tovel.Analytics.Game;

/// <summary>
/// Tells its listeners when the app pauses (true) and resumes (false), through a persistent scene object of its engine
/// made on the first subscription.
/// </summary>
public sealed class ApplicationPauseHelper
{
    private readonly global::Tovel.Engine.Engine _engine;
    private Action<bool>? _paused;
    private Relay? _relay;

    private ApplicationPauseHelper(global::Tovel.Engine.Engine engine) => _engine = engine;

    /// <summary>The pause relay of <paramref name="engine"/>, made on first use.</summary>
    public static ApplicationPauseHelper In(global::Tovel.Engine.Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.Services.State(() => new ApplicationPauseHelper(engine));
    }

    public event Action<bool>? OnApplicationPaused
    {
        add
        {
            _paused += value;
            EnsureRelay();
        }
        remove => _paused -= value;
    }

    /// <summary>What the relay calls; tests stand in for the engine's pause callback through it.</summary>
    internal void Raise(bool paused) => _paused?.Invoke(paused);

    private void EnsureRelay()
    {
        if (EngineObject.IsAlive(_relay)) return;
        var holder = new SceneObject(_engine, nameof(ApplicationPauseHelper));
        SceneObject.DontDestroyOnLoad(holder);
        _relay = holder.AddComponent<Relay>();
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

        private void Tell(bool paused) => In(Engine).Raise(paused);
    }
}

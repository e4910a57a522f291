using Tovel.Engine;

namespace Tovel.Pause;

/// <summary>A component that follows the global pause while it is enabled.</summary>
public abstract class PausableBehaviour : Component
{
    private PauseEvents Pause => PauseEvents.In(Engine);

    /// <summary>Runs when the component becomes enabled; starts following the pause.</summary>
    protected override void OnEnable()
    {
        Pause.Paused += OnPaused;
        Pause.Resumed += OnResumed;
    }

    /// <summary>Runs when the component is disabled or destroyed; stops following the pause.</summary>
    protected override void OnDisable()
    {
        Pause.Paused -= OnPaused;
        Pause.Resumed -= OnResumed;
    }

    protected abstract void OnPaused();

    protected abstract void OnResumed();
}

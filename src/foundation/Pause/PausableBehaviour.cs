using Tovel.Engine;

namespace Tovel.Pause;

/// <summary>A component that follows the global pause while it is enabled.</summary>
public abstract class PausableBehaviour : Component
{
    /// <summary>Runs when the component becomes enabled; starts following the pause.</summary>
    protected override void OnEnable()
    {
        PauseManager.Paused += OnPaused;
        PauseManager.Resumed += OnResumed;
    }

    /// <summary>Runs when the component is disabled or destroyed; stops following the pause.</summary>
    protected override void OnDisable()
    {
        PauseManager.Paused -= OnPaused;
        PauseManager.Resumed -= OnResumed;
    }

    protected abstract void OnPaused();

    protected abstract void OnResumed();
}

using Tovel.Engine;

namespace Tovel.Saving;

/// <summary>Tells its listeners when the app is paused (true) or resumed (false).</summary>
[DataName("ApplicationPauseHandler")]
public sealed class ApplicationPauseHandler : Component
{
    public event Action<ApplicationPauseHandler, bool>? Invoked;

    /// <summary>Runs when the app goes to the background (true) or comes back (false).</summary>
    protected override void OnApplicationPause(bool paused)
    {
        base.OnApplicationPause(paused);
        Invoked?.Invoke(this, paused);
    }
}

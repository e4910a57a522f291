using Tovel.Configurations;
using Tovel.Timing;

namespace Tovel.Menus;

/// <summary>
/// The open tray's idle countdown: the tray starts it when it shows in a loaded room and stops it as it hides; every use
/// of the tray starts it again from the full delay, and when it runs out the tray's button closes the tray. The delay and
/// whether it runs at all come from the first update of the "CharacterTray" configuration.
/// </summary>
public sealed class CharacterTrayService : Tovel.Props.ICharacterTrayService, IActivityService, IDisposable
{
    private readonly AutoTimer _inactivityTimer;
    private CharacterTrayConfiguration? _config;
    private bool _autoCloseActive = true;

    public CharacterTrayService(Tovel.Engine.Engine engine) : this(engine, DynamicConfiguration.Create<CharacterTrayConfiguration>())
    {
    }

    /// <param name="engine">The engine whose frames count the delay down.</param>
    /// <param name="configuration">The configuration whose first update sets the delay; none keeps the defaults.</param>
    public CharacterTrayService(Tovel.Engine.Engine engine, CharacterTrayConfiguration? configuration)
    {
        _inactivityTimer = new AutoTimer(engine, CharacterTrayConfiguration.DefaultAutoCloseDelay, useUnscaledTime: false);
        _inactivityTimer.Completed -= OnTimerCompleted;
        _inactivityTimer.Completed += OnTimerCompleted;
        _config = configuration;
        if (_config is null) return;
        _config.Updated -= OnConfigurationUpdated;
        _config.Updated += OnConfigurationUpdated;
    }

    public event Action? InactivityDelayOver;

    public bool AutoCloseActive => _autoCloseActive;

    public bool IsCountingDown => _inactivityTimer.IsStarted;

    public float Delay => _inactivityTimer.Duration;

    public float TimeRemaining => _inactivityTimer.TimeRemaining;

    public void StartMonitoringInactivity()
    {
        if (_autoCloseActive) _inactivityTimer.Start();
    }

    public void StopMonitoringInactivity()
    {
        if (_autoCloseActive) _inactivityTimer.Stop();
    }

    /// <summary>A running countdown starts again from the full delay; a stopped one stays stopped.</summary>
    public void ResetInactivityDelay()
    {
        if (_autoCloseActive && _inactivityTimer.IsStarted) _inactivityTimer.Start();
    }

    /// <summary>Only the first update is taken.</summary>
    private void OnConfigurationUpdated(DynamicConfiguration configuration)
    {
        configuration.Updated -= OnConfigurationUpdated;
        if (configuration is not CharacterTrayConfiguration tray) return;
        _autoCloseActive = tray.AutoCloseActive;
        _inactivityTimer.Duration = tray.AutoCloseDelay;
        if (!_autoCloseActive) _inactivityTimer.Stop();
    }

    private void OnTimerCompleted(Tovel.Timing.ITimer timer)
    {
        _inactivityTimer.Stop();
        InactivityDelayOver?.Invoke();
    }

    public void Dispose()
    {
        if (_config is not null) _config.Updated -= OnConfigurationUpdated;
        _config = null;
        _inactivityTimer.Dispose();
    }
}

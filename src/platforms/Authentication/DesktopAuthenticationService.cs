using Tovel.Services;

namespace Tovel.Platforms;

/// <summary>
/// The desktop's staff flag. A release build is never a staff device. A development build is one only when the local
/// preference "Authentication:InternalDevice" is 1, set by hand on the developer's machine: nothing a player can
/// install or name makes a device internal. <see cref="Updated"/> is raised after every refresh.
/// </summary>
public sealed class DesktopAuthenticationService : IAuthenticationService, IInternalDeviceFlag
{
    public const string InternalDevicePreference = "Authentication:InternalDevice";
    private Action<IInternalDeviceFlag>? _flagUpdated;

    public event Action<IAuthenticationService>? Updated;

    event Action<IInternalDeviceFlag>? IInternalDeviceFlag.Updated
    {
        add => _flagUpdated += value;
        remove => _flagUpdated -= value;
    }

    public bool IsAuthenticated { get; private set; }

    bool IInternalDeviceFlag.IsInternalDevice => IsAuthenticated;

    public void Refresh()
    {
        IsAuthenticated = BuildInfo.IsDevelopmentBuild(global::Tovel.Engine.Engine.CurrentOrNull) && Engine.Engine.Current.Preferences.GetInt(InternalDevicePreference) == 1;
        Updated?.Invoke(this);
        _flagUpdated?.Invoke(this);
    }
}

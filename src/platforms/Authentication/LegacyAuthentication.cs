namespace Tovel.Platforms.Legacy.Services;

/// <summary>The older staff-device detection's service; nothing reads it.</summary>
public interface IAuthenticationService
{
    event Action<IAuthenticationService>? Updated;

    bool IsAuthenticated { get; }

    void Refresh();
}

/// <summary>
/// The older detection trusted a device's own name, a file anyone can create and a weak pinned key; none of that can
/// tell a staff device, so this stand-in always answers "not internal" and never raises <see cref="Updated"/>.
/// </summary>
public sealed class AuthenticationService : IAuthenticationService
{
    public event Action<IAuthenticationService>? Updated
    {
        add { }
        remove { }
    }

    public bool IsAuthenticated => false;

    public void Refresh()
    {
    }
}

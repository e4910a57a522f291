using Tovel.Services;

namespace Tovel.Platforms;

/// <summary>The internal (staff) device flag.</summary>
public interface IAuthenticationService
{
    /// <summary>Raised with the service after a refresh.</summary>
    event Action<IAuthenticationService>? Updated;

    bool IsAuthenticated { get; }

    void Refresh();
}

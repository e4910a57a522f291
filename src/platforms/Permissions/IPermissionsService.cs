using Tovel.Flow;
using Tovel.Engine;
using Tovel.Initialization;
using Tovel.Services;

namespace Tovel.Platforms;

/// <summary>The camera and microphone permissions: whether each is allowed, requests, and word when an answer came.</summary>
public interface IPermissionsService
{
    /// <summary>Raised with the permission whose answer came back.</summary>
    event Action<Permission>? Updated;

    Permission Camera { get; }

    Permission Microphone { get; }

    bool IsAllowed(Permission permission);

    void Request(Permission permission);
}

/*
 * Turns camera and microphone permissions into media types, reads their device status and raises
 * Updated when a request is answered. Requests go through the engine's Permissions component,
 * which keeps the callback until the answer arrives.
 */
using Tovel.Flow;
using Tovel.Engine;
using Tovel.Initialization;
using Tovel.Services;

namespace Tovel.Platforms;

public sealed class PermissionsService(Engine.Engine engine) : IPermissionsService
{
    public event Action<Permission>? Updated;

    public Permission Camera { get; } = new("Permission.Camera");

    public Permission Microphone { get; } = new("Permission.Microphone");

    public bool IsAllowed(Permission permission)
    {
        ArgumentNullException.ThrowIfNull(permission);
        // A permission that is neither of the two has no media type and counts as not allowed.
        return MediaOf(permission) is { } type && Permissions.GetDeviceStatus(engine, type) == PermissionStatusType.Granted;
    }

    /// <summary>Asks the platform unless the permission is held already; the answer raises <see cref="Updated"/> for it alone.</summary>
    public void Request(Permission permission)
    {
        ArgumentNullException.ThrowIfNull(permission);
        // Nothing is raised on this path, so a caller waiting for Updated should check IsAllowed
        // first.
        if (MediaOf(permission) is not { } type || Permissions.GetDeviceStatus(engine, type) == PermissionStatusType.Granted) return;
        Permissions.InstanceIn(engine).RequestPermission(type, type == PermissionMediaType.Camera ? OnCameraAnswered : OnMicrophoneAnswered);
    }

    private PermissionMediaType? MediaOf(Permission permission) =>
        permission.Equals(Camera) ? PermissionMediaType.Camera : permission.Equals(Microphone) ? PermissionMediaType.Mic : null;

    /// <summary>
    /// Updated says only that an answer came; listeners call IsAllowed to learn the result.
    /// </summary>
    private void OnCameraAnswered() => Updated?.Invoke(Camera);

    private void OnMicrophoneAnswered() => Updated?.Invoke(Microphone);
}

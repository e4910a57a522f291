using System.Text.Json;
using Tovel.Engine;

namespace Tovel.Platforms;

/// <summary>Where the device's permission statuses come from.</summary>
public interface IDevicePermissionStatuses
{
    PermissionStatusType GetStatus(PermissionMediaType mediaType);
}

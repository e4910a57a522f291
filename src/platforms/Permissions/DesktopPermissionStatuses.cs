using System.Text.Json;
using Tovel.Engine;

namespace Tovel.Platforms;

/// <summary>
/// The desktop has no permission prompt: every medium is granted unless the settings file "Permissions.json" in the data
/// folder says otherwise, as in {"Camera": "Denied"}. An unreadable file is logged and grants everything.
/// </summary>
public sealed class DesktopPermissionStatuses : IDevicePermissionStatuses
{
    public const string FileName = "Permissions.json";
    private const string LogTag = "Permissions";
    private readonly Dictionary<PermissionMediaType, PermissionStatusType> _statuses = new();

    public DesktopPermissionStatuses(string folder)
    {
        ArgumentNullException.ThrowIfNull(folder);
        var path = Path.Combine(folder, FileName);
        if (!File.Exists(path)) return;
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllText(path));
            foreach (var entry in document.RootElement.EnumerateObject())
            {
                if (Enum.TryParse<PermissionMediaType>(entry.Name, out var type) && entry.Value.ValueKind == JsonValueKind.String
                    && Enum.TryParse<PermissionStatusType>(entry.Value.GetString(), out var status) && Enum.IsDefined(status))
                    _statuses[type] = status;
                else Log.Warning($"{FileName}: '{entry.Name}' is not a medium with a status name; it stays granted.", LogTag);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or InvalidOperationException)
        {
            Log.Warning($"{FileName} could not be read ({e.Message}); every permission counts as granted.", LogTag);
            _statuses.Clear();
        }
    }

    public PermissionStatusType GetStatus(PermissionMediaType mediaType) =>
        _statuses.TryGetValue(mediaType, out var status) ? status : PermissionStatusType.Granted;
}

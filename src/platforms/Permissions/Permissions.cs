using Tovel.Engine;
using Tovel.Patterns;
using Tovel.Saving;

namespace Tovel.Platforms;

/// <summary>
/// The low layer of permissions: the device status of a medium, requests whose answer comes back as a message to a
/// named scene object and method (in the next frame, as the platform's would), and the saved statuses of the game's own
/// permission screens. Each request through the component keeps its callback until the answer for that medium comes,
/// then drops it, so one answer runs only the callbacks that asked for that medium.
/// </summary>
[DataName("Permissions")]
public sealed class Permissions : SingletonComponent<Permissions>
{
    public const string PermissionCallbackGranted = "GRANTED";
    public const string PermissionCallbackDenied = "DENIED";
    public const string PermissionCallbackUnrestricted = "UNRESTRICTED";
    public const string TovelStatusSaveKeySuffix = "_TOVEL_PERMISSION_STATUS";
    public const string CallbackMethodName = nameof(TriggerPermissionCallback);

    private readonly Dictionary<PermissionMediaType, List<Action>> _callbacks = new();
    private readonly Queue<(PermissionMediaType Type, string ObjectName, string MethodName)> _answers = new();

    /// <summary>Where the system's permission popup sits on a tablet screen, for a guide that points at it.</summary>
    public static Bounds NativePopupBounds => Box(0.55f, 0.2f, 0f, 134.995f, 63.15f, 0.5f);

    public static Bounds NativeOkButtonBounds => Box(68.2f, -40.4f, 0f, 67.7f, 22.3f, 0.5f);

    /// <summary>The device's statuses; the start-up step puts the desktop's settings file here.</summary>
    public static IDevicePermissionStatuses DeviceStatuses
    {
        get => EngineServices.Current.State<Shared>().DeviceStatuses;
        set => EngineServices.Current.State<Shared>().DeviceStatuses = value;
    }

    public static PermissionStatusType GetDeviceStatus(PermissionMediaType mediaType) => DeviceStatuses.GetStatus(mediaType);

    /// <summary>Asks for the permission; the answer is the message <paramref name="callbackMethodName"/> with the medium's name, next frame.</summary>
    public static void RequestPermission(PermissionMediaType mediaType, string callbackObjectName, string callbackMethodName)
    {
        ArgumentNullException.ThrowIfNull(callbackObjectName);
        ArgumentNullException.ThrowIfNull(callbackMethodName);
        Instance._answers.Enqueue((mediaType, callbackObjectName, callbackMethodName));
    }

    public static bool AreRequiredPermissionsGranted() =>
        GetDeviceStatus(PermissionMediaType.Camera) == PermissionStatusType.Granted && GetDeviceStatus(PermissionMediaType.Mic) == PermissionStatusType.Granted;

    public static void GoToPrivacySettings()
    {
    }

    public static string TovelStatusKey(PermissionMediaType mediaType) => mediaType + TovelStatusSaveKeySuffix;

    public static int GetTovelStatus(PermissionMediaType mediaType) => SaveManagers.In(global::Tovel.Engine.Engine.Current).Current.Load(TovelStatusKey(mediaType), 0);

    public static void SetTovelStatus(PermissionMediaType mediaType, int status) =>
        SaveManagers.In(global::Tovel.Engine.Engine.Current).Current.Save(TovelStatusKey(mediaType), status, allowICloud: true);

    /// <summary>Asks for the medium and runs <paramref name="permissionCallback"/> once its answer arrives; asking twice before it keeps one.</summary>
    public void RequestPermission(PermissionMediaType mediaType, Action permissionCallback)
    {
        ArgumentNullException.ThrowIfNull(permissionCallback);
        if (!_callbacks.TryGetValue(mediaType, out var list)) _callbacks[mediaType] = list = new List<Action>();
        list.Remove(permissionCallback);
        list.Add(permissionCallback);
        RequestPermission(mediaType, Owner.Name, CallbackMethodName);
    }

    /// <summary>The answer's message: runs and drops the callbacks waiting for the medium it names; any other text does nothing.</summary>
    public void TriggerPermissionCallback(string? mediaTypeName)
    {
        if (Enum.TryParse<PermissionMediaType>(mediaTypeName, out var type)) RunCallbacks(type);
    }

    /// <summary>Runs once per frame: delivers the answers asked for before this frame.</summary>
    protected override void Update()
    {
        var count = _answers.Count;
        for (var i = 0; i < count; i++)
        {
            var (type, objectName, methodName) = _answers.Dequeue();
            // The component's own requests are answered per medium; any other receiver hears the status's name.
            if (objectName == Owner.Name && methodName == CallbackMethodName) RunCallbacks(type);
            else EngineMessage.Send(objectName, methodName, GetDeviceStatus(type).ToString());
        }
    }

    private void RunCallbacks(PermissionMediaType type)
    {
        if (!_callbacks.Remove(type, out var list)) return;
        foreach (var callback in list) callback();
    }

    private static Bounds Box(float x, float y, float z, float ex, float ey, float ez) =>
        new(new System.Numerics.Vector3(x, y, z), new System.Numerics.Vector3(ex, ey, ez) * 2f);

    private sealed class AllGranted : IDevicePermissionStatuses
    {
        public PermissionStatusType GetStatus(PermissionMediaType mediaType) => PermissionStatusType.Granted;
    }

    private sealed class Shared
    {
        public IDevicePermissionStatuses DeviceStatuses = new AllGranted();
    }
}

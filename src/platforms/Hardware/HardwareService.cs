using System.Runtime.InteropServices;
using Tovel.Engine;
using Tovel.Engine.LowLevel;
using Tovel.Utilities;

namespace Tovel.Platforms;

/// <summary>
/// The registry, filled by detection when it is made (on the desktop: the window's display, the data folder's drive,
/// the speaker, the photo library, batteries, and, once allowed, the video capture devices and microphones). Displays are detected again when the engine reports a change of
/// monitors: the new ones get the start-up settings again and the replaced ones are disposed. Cameras and microphones
/// are detected again when their permission's answer comes. Once per frame it runs the displays' checks.
/// </summary>
public class HardwareService : IHardwareService, IDisposable
{
    private readonly Dictionary<Type, System.Collections.IList?> _devices = new();
    private readonly IPermissionsService _permissions;
    private readonly Engine.Engine _engine;
    private int _memory;
    private bool _disposed;

    public HardwareService(Engine.Engine engine, IPermissionsService permissions)
    {
        _permissions = permissions ?? throw new ArgumentNullException(nameof(permissions));
        _engine = engine ?? throw new ArgumentNullException(nameof(engine));
        Set<IAccelerometer>(DetectAccelerometers());
        Set<IBattery>(DetectBatteries());
        Set<ICamera>(DetectCameras(permissions));
        Set<ICompass>(DetectCompasses());
        Set<IDisplay>(DetectDisplays());
        Set<IGyroscope>(DetectGyroscopes());
        Set<IMicrophone>(DetectMicrophones(permissions));
        Set<ISpeaker>(DetectSpeakers());
        Set<IStorage>(DetectStorage());
        Set<IPhotoLibrary>(DetectPhotoLibrary());
        DeviceType = DeviceType.Desktop;
        SystemMemorySize = (int)(GC.GetGCMemoryInfo().TotalAvailableMemoryBytes >> 20);
        _engine.Screen.DisplaysChanged += OnDisplaysChanged;
        permissions.Updated += OnPermissionUpdated;
        PlayerLoopHooks.AddSubsystem<Phases.PreUpdate>(typeof(HardwareService), CheckDisplays);
    }

    public string DeviceModel => $"{RuntimeInformation.OSArchitecture} desktop";

    public string DeviceName => Environment.MachineName;

    public DeviceType DeviceType { get; }

    public int SystemMemorySize { get => _memory; set => _memory = Math.Max(0, value); }

    /// <summary>The settings new displays get; the start-up step sets them before configuring the main display.</summary>
    public HardwareSettings? DisplaySettings { get; set; }

    public void AddDevice<T>(T device) where T : class, IHardwareDevice
    {
        ArgumentNullException.ThrowIfNull(device);
        if (!_devices.TryGetValue(typeof(T), out var list) || list is not List<T> growable)
        {
            growable = list is null ? new List<T>() : list.Cast<T>().ToList();
            _devices[typeof(T)] = growable;
        }
        if (!growable.Contains(device)) growable.Add(device);
    }

    public T? GetDevice<T>(int index) where T : class, IHardwareDevice
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        return _devices.TryGetValue(typeof(T), out var list) && list is not null && index < list.Count ? (T?)list[index] : null;
    }

    public IReadOnlyList<T>? GetDevices<T>() where T : class, IHardwareDevice =>
        _devices.TryGetValue(typeof(T), out var list) && list is not null ? list.Cast<T>().ToList() : null;

    public bool TryGetDevice<T>(out T? device, int index = 0) where T : class, IHardwareDevice
    {
        device = GetDevice<T>(index);
        return device is not null;
    }

    /// <summary>Where the desktop detection reads the machine's devices.</summary>
    protected virtual DesktopDevices Machine => DesktopDevices.Machine;

    /// <summary>The desktop has no motion sensors.</summary>
    protected virtual IReadOnlyList<IAccelerometer>? DetectAccelerometers() => null;

    protected virtual IReadOnlyList<IBattery>? DetectBatteries() => Machine.Batteries() is { Count: > 0 } batteries ? batteries : null;

    /// <summary>The machine's video capture devices, once the camera is allowed; nothing before.</summary>
    protected virtual IReadOnlyList<ICamera>? DetectCameras(IPermissionsService permissions) =>
        permissions.IsAllowed(permissions.Camera) && Machine.Cameras() is { Count: > 0 } cameras ? cameras : null;

    protected virtual IReadOnlyList<ICompass>? DetectCompasses() => null;

    protected virtual IReadOnlyList<IGyroscope>? DetectGyroscopes() => null;

    /// <summary>One display: the window on its monitor.</summary>
    protected virtual IReadOnlyList<IDisplay>? DetectDisplays() => new IDisplay[] { new GenericDisplay(new ScreenDisplay(_engine)) };

    /// <summary>The sound system's capture devices, once the microphone is allowed; nothing before.</summary>
    protected virtual IReadOnlyList<IMicrophone>? DetectMicrophones(IPermissionsService permissions) =>
        permissions.IsAllowed(permissions.Microphone) && Machine.Microphones() is { Count: > 0 } microphones ? microphones : null;

    protected virtual IReadOnlyList<ISpeaker>? DetectSpeakers() => new ISpeaker[] { new GenericSpeaker() };

    /// <summary>One storage device: the drive the data folder lies on.</summary>
    protected virtual IReadOnlyList<IStorage>? DetectStorage() =>
        GenericStorage.ForFolder(_engine.Paths.PersistentDataPath) is { } storage ? new IStorage[] { storage } : Array.Empty<IStorage>();

    protected virtual IReadOnlyList<IPhotoLibrary>? DetectPhotoLibrary() => new List<IPhotoLibrary> { new GenericPhotoLibrary() };

    /// <summary>Detects the displays again: the new ones get the settings, the replaced ones stop.</summary>
    public void OnDisplaysChanged()
    {
        var old = GetDevices<IDisplay>();
        Set<IDisplay>(DetectDisplays());
        if (DisplaySettings is { } settings && GetDevice<IDisplay>(0) is { } main) settings.Configure(main);
        foreach (var display in old ?? Array.Empty<IDisplay>())
        {
            if (display is IDisposable disposable) disposable.Dispose();
        }
    }

    /// <summary>Runs once per frame, before the update phase: every current display checks its size.</summary>
    public void CheckDisplays()
    {
        // Read in place, not copied: this runs every frame.
        if (!_devices.TryGetValue(typeof(IDisplay), out var displays) || displays is null) return;
        for (var i = 0; i < displays.Count; i++)
        {
            if (displays[i] is GenericDisplay generic) generic.CheckFrame();
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _engine.Screen.DisplaysChanged -= OnDisplaysChanged;
        _permissions.Updated -= OnPermissionUpdated;
        // The frame-loop helpers change the running engine's loop: the step is removed only while this one runs.
#pragma warning disable RS0030 // disposal may come after another engine took over, whose loop must stay as it is
        if (Engine.Engine.HasCurrent && ReferenceEquals(Engine.Engine.Current, _engine)) PlayerLoopHooks.RemoveSubsystem<Phases.PreUpdate>(typeof(HardwareService));
#pragma warning restore RS0030
        GC.SuppressFinalize(this);
    }

    private void Set<T>(IReadOnlyList<T>? detected) where T : class, IHardwareDevice => _devices[typeof(T)] = detected?.ToList();

    private void OnPermissionUpdated(Permission permission)
    {
        ArgumentNullException.ThrowIfNull(permission);
        if (ReferenceEquals(permission, _permissions.Camera)) Set<ICamera>(DetectCameras(_permissions));
        else if (ReferenceEquals(permission, _permissions.Microphone)) Set<IMicrophone>(DetectMicrophones(_permissions));
    }
}

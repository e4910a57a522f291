/*
 * Gives saving tests a headless engine and a hardware service whose one device is a settable
 * drive. The constructor starts the host and then puts the service into the static CoreServices;
 * Dispose takes it out again before the host goes, so it does not outlive the test. A test changes
 * Storage.Free or SystemMemorySize to try a full drive or a small memory.
 */
using Tovel.Engine;
using Tovel.Platforms;
using Tovel.Services;

namespace Tovel.Colouring.Tests.Saving;

/// <summary>A headless engine over a temporary data folder, with a drive of the free space and memory the test sets.</summary>
public class SavingFixture : IDisposable
{
    public sealed class Drive : IStorage
    {
        public long Free = 1L << 40;

        public long AvailableFreeSpace => Free;

        public bool HasDiskSpace => GenericStorage.HasRoom(Free);

        public long TotalSize => 1L << 41;
    }

    public sealed class Hardware(IStorage? storage) : IHardwareService
    {
        public string DeviceModel => "test";

        public string DeviceName => "test";

        public DeviceType DeviceType => DeviceType.Desktop;

        public int SystemMemorySize { get; set; } = 4096;

        public void AddDevice<T>(T device) where T : class, IHardwareDevice { }

        /// <summary>
        /// Only index 0 can give a device, and only for a type the drive implements; otherwise, or
        /// with a null storage, the result is null.
        /// </summary>
        public T? GetDevice<T>(int index) where T : class, IHardwareDevice => index == 0 ? storage as T : null;

        public IReadOnlyList<T>? GetDevices<T>() where T : class, IHardwareDevice => null;

        public bool TryGetDevice<T>(out T? device, int index) where T : class, IHardwareDevice => (device = GetDevice<T>(index)) is not null;
    }

    public SavingFixture()
    {
        Host = HeadlessHost.Create(new EngineOptions { Headless = true, ContentDir = RepositoryContent.Find() });
        HardwareService = new Hardware(Storage);
        CoreServices.Set<IHardwareService>(HardwareService);
    }

    public HeadlessHost Host { get; }

    public Drive Storage { get; } = new();

    public Hardware HardwareService { get; }

    public string Data => Host.Engine.Paths.PersistentDataPath;

    public string ThemeFolder(string theme) => Path.Combine(Data, "Colouring", "Theme_" + theme);

    /// <summary>
    /// An override that still needs Host must do its own work first and call this last.
    /// </summary>
    public virtual void Dispose()
    {
        CoreServices.Remove<IHardwareService>(disposing: false);
        Host.Dispose();
    }
}

/*
 * Runs the storage step of start-up against fake hardware and checks when it passes, when it fails
 * and what its dialog shows. Most tests put a FixedHardware into CoreServices before calling
 * Initialize, because the step finds its storage device there. Those that expect a dialog also
 * register the platform first, then read the dialog back through LastDialog. The outcome depends
 * on the free byte count given to FakeStorage.
 */
using Tovel.Engine;
using Tovel.Initialization;
using Tovel.Services;

namespace Tovel.Platforms.Tests.Storage;

public sealed class StorageTests : PlatformTest
{
    private sealed class FakeStorage(long free) : IStorage
    {
        public long AvailableFreeSpace => free;

        /// <summary>
        /// Uses the real threshold check, so the fake follows any change to the limit.
        /// </summary>
        public bool HasDiskSpace => GenericStorage.HasRoom(free);

        public long TotalSize => 1L << 40;
    }

    private sealed class FixedHardware(IStorage? storage) : IHardwareService
    {
        public string DeviceModel => "test";

        public string DeviceName => "test";

        public DeviceType DeviceType => DeviceType.Desktop;

        public int SystemMemorySize { get; set; }

        public void AddDevice<T>(T device) where T : class, IHardwareDevice { }

        /// <summary>
        /// The cast gives null when the storage does not implement T, so a request for a display
        /// finds nothing, just as index 1 does.
        /// </summary>
        public T? GetDevice<T>(int index) where T : class, IHardwareDevice => index == 0 ? storage as T : null;

        public IReadOnlyList<T>? GetDevices<T>() where T : class, IHardwareDevice => null;

        /// <summary>
        /// The out value is assigned before the null test, so device is null exactly when the
        /// result is false.
        /// </summary>
        public bool TryGetDevice<T>(out T? device, int index) where T : class, IHardwareDevice => (device = GetDevice<T>(index)) is not null;
    }

    /// <summary>
    /// The two rows sit on either side of the limit: 49,999,999 is refused and 50,000,000 is
    /// accepted, so the bound is inclusive.
    /// </summary>
    [Theory]
    [InlineData(49_999_999L, false)]
    [InlineData(50_000_000L, true)]
    public void The_threshold_is_fifty_million_bytes(long free, bool enough) => Assert.Equal(enough, GenericStorage.HasRoom(free));

    [Fact]
    public void Too_little_space_fails_the_step_and_shows_a_dialog_that_quits()
    {
        RegisterPlatform();
        CoreServices.Set<IHardwareService>(new FixedHardware(new FakeStorage(10_000_000)));
        var quits = 0;
        var previousQuit = StorageInitializer.GetQuitAction(Host.Engine.Services);
        // Replaced before the step runs, so that pressing the dialog's button adds to a counter
        // instead of running the previous quit action; the finally block puts that one back.
        StorageInitializer.SetQuitAction(Host.Engine.Services, () => quits++);
        try
        {
            var step = DataAsset.CreateInstance<StorageInitializer>();
            step.HaltOnFailure = true;
            step.Initialize();

            Assert.Contains(Logs.Entries, e => e.Message.Contains("StorageInitializer: Insufficient disk space.", StringComparison.Ordinal));
            var dialog = Assert.IsType<DesktopNativeDialog>(StorageInitializer.LastDialog(Host.Engine.Services));
            Assert.True(dialog.IsShown);
            Assert.Equal((StorageInitializer.FallbackTitle, StorageInitializer.FallbackMessage), dialog.ShownTexts);
            Assert.Equal(new[] { StorageInitializer.QuitLabel }, dialog.ShownLabels);
            // Index 0 is the quit button, the only label shown.
            dialog.OnButtonPressed(0);
            Assert.Equal(1, quits);
        }
        finally
        {
            StorageInitializer.SetQuitAction(Host.Engine.Services, previousQuit);
        }
    }

    private sealed class Texts : ITextLocalizer
    {
        public string? LocaleId => "fr";

        public string? SystemRegionTag => "FR";

        /// <summary>
        /// Ignores the default and returns the key with a prefix, so the texts in the dialog reveal
        /// which keys were asked for.
        /// </summary>
        public string GetText(string key, string defaultValue) => "fr:" + key;
    }

    [Fact]
    public void With_string_tables_the_dialog_shows_the_texts_of_its_keys()
    {
        RegisterPlatform();
        CoreServices.Set<IHardwareService>(new FixedHardware(new FakeStorage(10)));
        CoreServices.Set<ITextLocalizer>(new Texts());
        try
        {
            DataAsset.CreateInstance<StorageInitializer>().Initialize();
            var dialog = Assert.IsType<DesktopNativeDialog>(StorageInitializer.LastDialog(Host.Engine.Services));
            Assert.Equal(("fr:ERROR_STORAGE_01", "fr:ERROR_STORAGE_02"), dialog.ShownTexts);
            // The button keeps its fixed label even with a localizer present; only the title and
            // the message are looked up.
            Assert.Equal(new[] { StorageInitializer.QuitLabel }, dialog.ShownLabels);
        }
        finally
        {
            CoreServices.Remove<ITextLocalizer>(false);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Enough_space_or_no_storage_device_lets_start_up_go_on(bool withDevice)
    {
        // 50,000,000 is the smallest amount that passes. With null the hardware service exists but
        // has no storage device, which must not stop start-up.
        CoreServices.Set<IHardwareService>(new FixedHardware(withDevice ? new FakeStorage(50_000_000) : null));
        var step = DataAsset.CreateInstance<StorageInitializer>();
        step.Initialize();
        Assert.True(step.IsInitialized);
    }

    [Fact]
    public void Without_a_registry_the_step_fails()
    {
        // No hardware service is put in here. That fails the step, whereas a service without a
        // storage device lets it pass.
        var step = DataAsset.CreateInstance<StorageInitializer>();
        step.Initialize();
        Assert.False(step.IsInitialized);
    }
}

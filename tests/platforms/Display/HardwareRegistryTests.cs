/*
 * Checks how the hardware registry finds, replaces and hands out devices. TestRegistry supplies
 * displays built on fake screens and an empty machine folder, so the results don't depend on the
 * computer that runs the tests. Devices are looked up by interface type and index, and a display
 * change makes the registry detect displays anew and configure them from DisplaySettings.
 */
using Tovel.Platforms.Tests.Display;

namespace Tovel.Platforms.Tests.Hardware;

public sealed class HardwareRegistryTests : PlatformTest
{
    private sealed class TestRegistry(Tovel.Engine.Engine engine, IPermissionsService permissions) : HardwareService(engine, permissions)
    {
        public List<FakeScreen> Screens { get; } = new() { new FakeScreen() };

        /// <summary>A machine with no devices in its system folders, whatever this one has.</summary>
        protected override DesktopDevices Machine { get; } = new(Path.Combine(Path.GetTempPath(), "no-devices-" + Guid.NewGuid().ToString("N")));

        /// <summary>
        /// Each detection wraps the screens in new GenericDisplay objects, which is why a
        /// re-detected display is never the same instance as the one before.
        /// </summary>
        protected override IReadOnlyList<IDisplay>? DetectDisplays() => (Screens ?? new List<FakeScreen> { new() }).Select(s => (IDisplay)new GenericDisplay(s)).ToList();
    }

    [Fact]
    public void A_re_detected_display_gets_the_settings_again_and_the_replaced_one_stops()
    {
        var settings = new HardwareSettings { MinAspectRatio = 1.25f, MaxAspectRatio = 2f };
        settings.ScreenAspectProfiles.Add(new ScreenShapeProfile("Any", 0f, 3f));
        using var registry = new TestRegistry(Host.Engine, new PermissionsService(Host.Engine)) { DisplaySettings = settings };
        var first = (GenericDisplay)registry.GetDevice<IDisplay>(0)!;
        // The first display is configured by hand here; the second gets its limits and profile
        // through the registry alone.
        settings.Configure(first);

        registry.OnDisplaysChanged();
        var second = (GenericDisplay)registry.GetDevice<IDisplay>(0)!;

        Assert.NotSame(first, second);
        // Code that still holds the old display has a disposed object, so it must ask the registry
        // again after a change.
        Assert.True(first.IsDisposed);
        Assert.Equal((1.25f, 2f), (second.MinAspectRatio, second.MaxAspectRatio));
        Assert.Single(second.Profiles);
    }

    [Fact]
    public void Lookups_follow_the_registry_rules()
    {
        using var registry = new TestRegistry(Host.Engine, new PermissionsService(Host.Engine));
        // An index past the end gives null, while a negative one throws. A type with no devices
        // gives a null list, not an empty one.
        Assert.Null(registry.GetDevice<IDisplay>(5));
        Assert.Throws<ArgumentOutOfRangeException>(() => registry.GetDevice<IDisplay>(-1));
        Assert.Null(registry.GetDevices<ICamera>());
        Assert.False(registry.TryGetDevice<ICamera>(out _, 0));
        IHardwareService service = registry;
        Assert.True(service.TryGetDevice<IDisplay>(out var display));
        Assert.Same(registry.GetDevice<IDisplay>(0), display);
        Assert.False(service.TryGetDevice<IDisplay>(out var none, 1));
        Assert.Null(none);

        var speaker = new GenericSpeaker();
        registry.AddDevice<ISpeaker>(speaker);
        // Devices are not checked for duplicates: the same speaker added twice takes indexes 0 and
        // 1.
        registry.AddDevice<ISpeaker>(speaker);
        Assert.Equal(2, registry.GetDevices<ISpeaker>()!.Count);
        Assert.Same(speaker, registry.GetDevice<ISpeaker>(1));

        registry.SystemMemorySize = -5;
        Assert.Equal(0, registry.SystemMemorySize);
    }

    [Fact]
    public void The_storage_is_the_data_folders_drive() =>
        Assert.True(new TestRegistry(Host.Engine, new PermissionsService(Host.Engine)).GetDevice<IStorage>(0)!.AvailableFreeSpace > 0);

    /// <summary>
    /// Version 5.10.110 becomes "5.10": the build number is dropped and the minor part keeps its
    /// zero.
    /// </summary>
    [Fact]
    public void The_crash_report_attribute_is_major_dot_minor() =>
        Assert.Equal("5.10", TovelHardwareDynamicAttributeProvider.MajorMinor(new Version(5, 10, 110)));
}

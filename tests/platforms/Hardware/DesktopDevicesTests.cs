/*
 * Checks how cameras, microphones, batteries and the processor are read from system files, and how
 * permissions decide which of them the registry offers. Laptop writes a small folder tree under a
 * temporary root and returns a DesktopDevices that reads from it. The first tests question that
 * object directly. The permission test passes it to a registry together with Answers, whose Answer
 * method raises the event that makes the registry look again.
 */
using Tovel.Platforms.Tests.Display;

namespace Tovel.Platforms.Tests.Hardware;

/// <summary>
/// The desktop's devices read from a machine's system folders, here a small folder made like a laptop's: a webcam (its
/// picture node and its metadata node), a sound card with a capture and a playback-only device, a battery beside the
/// mains adapter, and the processor table.
/// </summary>
public sealed class DesktopDevicesTests : PlatformTest
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so every test gets its own folder,
    /// which Dispose removes.
    /// </summary>
    private readonly string _root = Directory.CreateTempSubdirectory("desktop-devices-").FullName;

    /// <summary>
    /// Paths are relative to the root; missing parent folders are created first, since WriteAllText
    /// does not make them.
    /// </summary>
    private void Write(string path, string text)
    {
        var full = Path.Combine(_root, path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text);
    }

    private DesktopDevices Laptop()
    {
        Write("dev/video0", "");
        Write("dev/video1", "");
        // This node gets no name file, so the camera must fall back to its device path as its
        // name.
        Write("dev/video10", "");
        Write("sys/class/video4linux/video0/name", "Integrated Camera: Integrated C\n");
        Write("sys/class/video4linux/video0/index", "0\n");
        Write("sys/class/video4linux/video1/name", "Integrated Camera: Integrated C\n");
        // Index 1 marks the second node of the same webcam, which must not be listed as another
        // camera.
        Write("sys/class/video4linux/video1/index", "1\n");
        // Only lines with a capture part are microphones. "00-00" has one and becomes hw:0,0,
        // "00-03" only plays and is skipped, and "01-00" becomes hw:1,0.
        Write("proc/asound/pcm", "00-00: ALC257 Analog : ALC257 Analog : playback 1 : capture 1\n00-03: HDMI 0 : HDMI 0 : playback 1\n01-00: USB Audio : USB Audio : capture 1\n");
        // The mains adapter sits in the same folder as the battery, so the type file has to tell
        // them apart.
        Write("sys/class/power_supply/AC/type", "Mains\n");
        Write("sys/class/power_supply/BAT0/type", "Battery\n");
        Write("sys/class/power_supply/BAT0/capacity", "87\n");
        Write("sys/class/power_supply/BAT0/status", "Discharging\n");
        // The name and speed come from the first processor, with 2400.123 MHz cut to 2400. The
        // count is compared with Environment.ProcessorCount, not with the two entries here.
        Write("proc/cpuinfo", "processor\t: 0\nmodel name\t: Example CPU @ 2.40GHz\ncpu MHz\t\t: 2400.123\n\nprocessor\t: 1\nmodel name\t: Example CPU @ 2.40GHz\ncpu MHz\t\t: 800.000\n");
        return new DesktopDevices(_root);
    }

    [Fact]
    public void ALaptopsFoldersGiveItsCameraMicrophonesBatteryAndProcessor()
    {
        var machine = Laptop();

        Assert.Equal(new[] { "Integrated Camera: Integrated C (/dev/video0)", "/dev/video10 (/dev/video10)" }, machine.Cameras().Select(c => c.ToString()));
        Assert.Equal(new[] { "ALC257 Analog (hw:0,0)", "USB Audio (hw:1,0)" }, machine.Microphones().Select(m => m.ToString()));
        var battery = Assert.Single(machine.Batteries());
        Assert.Equal((0.87f, BatteryStatus.Discharging), (battery.Level, battery.Status));
        var cpu = machine.Cpu();
        Assert.Equal(("Example CPU @ 2.40GHz", 2400, Environment.ProcessorCount), (cpu.Name, cpu.Frequency, cpu.Count));
    }

    [Fact]
    public void AMachineWithoutTheFoldersHasNoneOfTheseDevices()
    {
        // This folder is never created, so each reader must cope with a missing path and give an
        // empty list.
        var machine = new DesktopDevices(Path.Combine(_root, "nothing"));

        Assert.Empty(machine.Cameras());
        Assert.Empty(machine.Microphones());
        Assert.Empty(machine.Batteries());
        Assert.Equal(Environment.ProcessorCount, machine.Cpu().Count);
    }

    [Fact]
    public void ABatteryThatStopsReportingReadsAsUnknown()
    {
        var battery = Assert.Single(Laptop().Batteries());
        // The battery object was made before its files change, so this also shows that level and
        // status are read afresh when asked. A missing capacity gives -1, and an unrecognised
        // status gives Unknown.
        File.Delete(Path.Combine(_root, "sys/class/power_supply/BAT0/capacity"));
        File.WriteAllText(Path.Combine(_root, "sys/class/power_supply/BAT0/status"), "Strange\n");

        Assert.Equal((-1f, BatteryStatus.Unknown), (battery.Level, battery.Status));
    }

    /// <summary>
    /// A permission service that the test answers by hand; nothing is allowed until Answer says so.
    /// </summary>
    private sealed class Answers : IPermissionsService
    {
        public event Action<Permission>? Updated;

        public Permission Camera { get; } = new("Permission.Camera");

        public Permission Microphone { get; } = new("Permission.Microphone");

        public HashSet<Permission> Allowed { get; } = new();

        public bool IsAllowed(Permission permission) => Allowed.Contains(permission);

        /// <summary>
        /// Asking does nothing, so no permission can change behind the test's back.
        /// </summary>
        public void Request(Permission permission) { }

        public void Answer(Permission permission, bool allowed)
        {
            // The set is updated before the event is raised, because a listener that calls
            // IsAllowed in response must see the new answer.
            if (allowed) Allowed.Add(permission);
            else Allowed.Remove(permission);
            Updated?.Invoke(permission);
        }
    }

    private sealed class LaptopRegistry(Tovel.Engine.Engine engine, IPermissionsService permissions, DesktopDevices machine) : HardwareService(engine, permissions)
    {
        protected override DesktopDevices Machine => machine;

        protected override IReadOnlyList<IDisplay>? DetectDisplays() => new IDisplay[] { new GenericDisplay(new FakeScreen()) };
    }

    [Fact]
    public void CamerasAndMicrophonesAreFoundOnlyOnceAllowedAndGoWhenRefused()
    {
        var answers = new Answers();
        using var registry = new LaptopRegistry(Host.Engine, answers, Laptop());

        // Devices that need a permission give null until it is granted, while the battery is there
        // from the start.
        Assert.Null(registry.GetDevices<ICamera>());
        Assert.Null(registry.GetDevices<IMicrophone>());
        Assert.Single(registry.GetDevices<IBattery>()!);
        Assert.Null(registry.GetDevices<IGyroscope>());
        Assert.False(registry.TryGetDevice<IAccelerometer>(out _, 0));

        // The registry reacts within the event itself, so the camera can be looked up at once
        // without stepping a frame. Granting the camera must not reveal the microphones.
        answers.Answer(answers.Camera, true);
        Assert.Equal("Integrated Camera: Integrated C", registry.GetDevice<ICamera>(0)!.Name);
        Assert.Null(registry.GetDevices<IMicrophone>());
        answers.Answer(answers.Microphone, true);
        Assert.Equal(2, registry.GetDevices<IMicrophone>()!.Count);
        // Refusing later takes the camera away again, so callers can't rely on a device staying
        // once found.
        answers.Answer(answers.Camera, false);
        Assert.Null(registry.GetDevices<ICamera>());
        // The set accepts null, so the exception comes from the registry's handler for the event.
        Assert.Throws<ArgumentNullException>(() => answers.Answer(null!, true));
    }

    [Fact]
    public void AMicrophoneNeverRecordsAndDiscardingDropsItsSound()
    {
        var microphone = new GenericMicrophone("hw:0,0");
        // Starting is accepted without error but leaves the microphone idle: not recording, at
        // position 0, with a frequency range of 0 to 1.
        microphone.StartRecording(isLooping: false, length: 5, sampleRate: 44100);
        microphone.GetFrequencyRange(out var min, out var max);

        Assert.Equal((false, 0, 0, 1), (microphone.IsRecording, microphone.RecordingPosition, min, max));
        microphone.StopRecording(discardAudio: true);
        Assert.Null(microphone.Audio);
        Assert.Throws<ArgumentNullException>(() => new GenericMicrophone(null!));
    }

    public override void Dispose()
    {
        // The base class is shut down before the folder is deleted. The check avoids the exception
        // that deleting a missing folder would throw.
        base.Dispose();
        if (Directory.Exists(_root)) Directory.Delete(_root, recursive: true);
    }
}

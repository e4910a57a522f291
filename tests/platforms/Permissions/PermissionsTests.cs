/*
 * Checks how the permission service asks for permissions and tells of the answers, and how
 * statuses are saved and read from the desktop settings file. The constructor hands the engine
 * fixed device statuses, with camera and microphone Unknown so that a request really has to ask.
 * Updated events are collected by permission ID. Answers come with Host.Step, so a test requests,
 * steps and then compares the list.
 */
namespace Tovel.Platforms.Tests.Permissions;

public sealed class PermissionsTests : PlatformTest
{
    private readonly FixedStatuses _statuses = new();
    private readonly PermissionsService _service;
    private readonly List<string> _updates = new();

    public PermissionsTests()
    {
        _service = new PermissionsService(Host.Engine);
        Platforms.Permissions.SetDeviceStatuses(Host.Engine.Services, _statuses);
        _statuses.Statuses[PermissionMediaType.Camera] = PermissionStatusType.Unknown;
        _statuses.Statuses[PermissionMediaType.Mic] = PermissionStatusType.Unknown;
        _service.Updated += p => _updates.Add(p.ID);
    }

    [Fact]
    public void Each_answer_raises_updated_once_for_the_permission_that_asked()
    {
        _service.Request(_service.Camera);
        // A second request before the frame joins the first, so the step below raises one update
        // and not two.
        _service.Request(_service.Camera);
        Host.Step();
        Assert.Equal(new[] { "Permission.Camera" }, _updates);

        _service.Request(_service.Microphone);
        Host.Step();
        // Once answered, the camera can be asked for again and raises its own update.
        _service.Request(_service.Camera);
        Host.Step();
        Assert.Equal(new[] { "Permission.Camera", "Permission.Microphone", "Permission.Camera" }, _updates);
    }

    [Fact]
    public void A_granted_permission_is_not_asked_for()
    {
        _statuses.Statuses[PermissionMediaType.Camera] = PermissionStatusType.Granted;
        _service.Request(_service.Camera);
        Host.Step(2);
        Assert.Empty(_updates);
        // Permissions are matched by ID: a new object with the camera's ID is allowed, and an
        // unknown ID is not.
        Assert.True(_service.IsAllowed(new Permission("Permission.Camera")));
        Assert.False(_service.IsAllowed(new Permission("Permission.Other")));
        Assert.Equal("permission", Assert.Throws<ArgumentNullException>(() => _service.Request(null!)).ParamName);
    }

    [Fact]
    public void Saved_statuses_use_the_medium_and_the_suffix()
    {
        Assert.Equal("Storage_TOVEL_PERMISSION_STATUS", Platforms.Permissions.TovelStatusKey(PermissionMediaType.Storage));
        // A status that was never saved reads as 0.
        Assert.Equal(0, Platforms.Permissions.GetTovelStatus(Host.Engine, PermissionMediaType.Storage));
        Platforms.Permissions.SetTovelStatus(Host.Engine, PermissionMediaType.Storage, 2);
        Assert.Equal(2, Platforms.Permissions.GetTovelStatus(Host.Engine, PermissionMediaType.Storage));
    }

    /// <summary>
    /// Only a recognised status for the medium asked about has an effect. A medium the file leaves
    /// out, an unknown word such as "Maybe" and text that is not JSON all give Granted, without an
    /// exception.
    /// </summary>
    [Theory]
    [InlineData("{\"Camera\": \"Denied\"}", PermissionMediaType.Camera, PermissionStatusType.Denied)]
    [InlineData("{\"Camera\": \"Denied\"}", PermissionMediaType.Mic, PermissionStatusType.Granted)]
    [InlineData("{\"Camera\": \"Maybe\"}", PermissionMediaType.Camera, PermissionStatusType.Granted)]
    [InlineData("not json", PermissionMediaType.Camera, PermissionStatusType.Granted)]
    public void The_desktop_settings_file_sets_statuses_and_a_bad_one_grants(string file, PermissionMediaType type, PermissionStatusType expected)
    {
        File.WriteAllText(Path.Combine(DataFolder, DesktopPermissionStatuses.FileName), file);
        Assert.Equal(expected, new DesktopPermissionStatuses(DataFolder).GetStatus(type));
    }
}

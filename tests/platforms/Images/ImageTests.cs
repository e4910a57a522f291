/*
 * Checks saving, loading, moving and rendering pictures, saving to the device gallery, and
 * building mail links. ImageManager works inside the data folder and answers a refused name with
 * false or null and a warning, not an exception. NativeImageManager is a shared instance that
 * reports through callbacks, so each test sets its own callback before it acts. The gallery path
 * and the clock are shared too, and the test that replaces them puts them back.
 */
using Tovel.Engine;
using Tovel.Timing;

namespace Tovel.Platforms.Tests.Images;

public sealed class ImageTests : PlatformTest
{
    /// <summary>
    /// Fixes both the moment and the time zone, so a file name built from local time is the same on
    /// every computer.
    /// </summary>
    private sealed class FixedClock(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;

        public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;
    }

    private static Texture2D Picture()
    {
        var texture = new Texture2D(2, 2);
        texture.SetPixel(0, 0, new Color32(255, 0, 0, 255));
        texture.Apply();
        return texture;
    }

    /// <summary>
    /// Either part may try to leave: the name through "..", a slash of either kind, a full path or
    /// nothing at all, and the folder through "../.." or a full path. Saving and loading must both
    /// refuse.
    /// </summary>
    [Theory]
    [InlineData("Pictures", "../escape.png")]
    [InlineData("Pictures", "..")]
    [InlineData("Pictures", "a/b.png")]
    [InlineData("Pictures", "a\\b.png")]
    [InlineData("Pictures", "/etc/passwd")]
    [InlineData("Pictures", "")]
    [InlineData("../../outside", "picture.png")]
    [InlineData("/tmp", "picture.png")]
    public void Names_and_folders_that_would_leave_their_folder_are_refused(string directory, string name)
    {
        Assert.False(ImageManager.SaveTextureToDisk(directory, name, Picture()));
        Assert.Null(ImageManager.LoadTextureFromDisk(directory, name));
        Assert.Contains(Logs.Of(LogType.Warning), m => m.Contains("refused", StringComparison.Ordinal));
        Assert.False(File.Exists(Path.Combine(Path.GetDirectoryName(DataFolder)!, "escape.png")));
    }

    [Fact]
    public void A_picture_is_saved_loaded_renamed_and_deleted_inside_the_data_folder()
    {
        Assert.True(ImageManager.SaveTextureToDisk("Drawings", "one.png", Picture()));
        var loaded = ImageManager.LoadTextureFromDisk("Drawings", "one.png");
        Assert.Equal((2, 2), (loaded!.Width, loaded.Height));

        // The "Kept" folder does not exist yet, so renaming has to create it as well as move the
        // file.
        ImageManager.RenameFileFromDisk("Drawings", "one.png", "Kept", "two.png");
        Assert.Null(ImageManager.LoadTextureFromDisk("Drawings", "one.png"));
        Assert.True(File.Exists(Path.Combine(DataFolder, "Kept", "two.png")));

        ImageManager.DeleteFileFromDisk("Kept", "two.png");
        // Deleting or renaming a file that is not there must pass quietly, without an exception.
        ImageManager.DeleteFileFromDisk("Kept", "missing.png");
        ImageManager.RenameFileFromDisk("Kept", "missing.png", "Kept", "other.png");
        Assert.False(File.Exists(Path.Combine(DataFolder, "Kept", "two.png")));
    }

    [Fact]
    public void Without_a_camera_the_destination_comes_back_untouched()
    {
        var destination = Picture();
        // The 4x4 size asked for is ignored when the camera is null: the same 2x2 instance comes
        // back, not a copy.
        Assert.Same(destination, ImageManager.RenderToTexture(null, 4, 4, destination));
    }

    [Fact]
    public void A_camera_renders_into_a_picture_of_the_asked_size_and_keeps_its_own_target()
    {
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        // Counting from here shows that the call below renders exactly one extra frame, however
        // many the camera had already drawn.
        var before = camera.RenderCount;
        var picture = ImageManager.RenderToTexture(camera, 64, 32);
        Assert.Equal((64, 32), (picture!.Width, picture.Height));
        Assert.Equal(before + 1, camera.RenderCount);
        // The camera had no target before the call, so a leftover one would send its later frames
        // into the picture instead of the screen.
        Assert.Null(camera.TargetTexture);
    }

    [Fact]
    public void Two_gallery_saves_in_one_second_keep_both_pictures()
    {
        var gallery = Path.Combine(DataFolder, "Gallery");
        // The path source is static, so the old one is kept to be restored in the finally block,
        // even when an assertion fails.
        var previous = NativeImageManager.GalleryPathSource;
        NativeImageManager.GalleryPathSource = () => gallery;
        // Both saves must fall in the same second to clash; a fixed clock makes that certain.
        TrustedTime.In(global::Tovel.Engine.EngineServices.Current).Clock = new FixedClock(new DateTimeOffset(2024, 3, 5, 14, 7, 9, TimeSpan.Zero));
        try
        {
            var manager = NativeImageManager.Instance;
            var results = new List<ImageSaveResult>();
            manager.ImageSaveResultCallback = results.Add;
            var first = manager.SaveImageToLibrary(Picture(), "Drawing");
            // The name is already taken by the first save, so "_2" is added before the extension
            // instead of overwriting the picture.
            var second = manager.SaveImageToLibrary(Picture(), "Drawing");

            Assert.Equal(Path.Combine(gallery, "Sharing", "Drawing2024-03-05_14-07-09.png"), first);
            Assert.Equal(Path.Combine(gallery, "Sharing", "Drawing2024-03-05_14-07-09_2.png"), second);
            Assert.Equal(new[] { ImageSaveResult.Success, ImageSaveResult.Success }, results);
        }
        finally
        {
            NativeImageManager.GalleryPathSource = previous;
            TrustedTime.In(global::Tovel.Engine.EngineServices.Current).Clock = TimeProvider.System;
        }
    }

    /// <summary>
    /// Names must match in exact case, and a number counts only if the enum defines it: "0" is
    /// Success, while "7" is not defined. Everything else is reported as Failure with a warning, so
    /// the callback runs in each case.
    /// </summary>
    [Theory]
    [InlineData("Success", ImageSaveResult.Success, false)]
    [InlineData("0", ImageSaveResult.Success, false)]
    [InlineData("success", ImageSaveResult.Failure, true)]
    [InlineData("7", ImageSaveResult.Failure, true)]
    [InlineData("done", ImageSaveResult.Failure, true)]
    public void Save_reports_accept_only_defined_results(string text, ImageSaveResult expected, bool warned)
    {
        var results = new List<ImageSaveResult>();
        var manager = NativeImageManager.Instance;
        manager.ImageSaveResultCallback = results.Add;
        manager.SaveResult(text);
        Assert.Equal(new[] { expected }, results);
        Assert.Equal(warned, Logs.Of(LogType.Warning).Any(m => m.Contains($"The result: {text} for saving an image on the device isn't valid", StringComparison.Ordinal)));
    }

    [Fact]
    public void Without_the_storage_permission_the_picture_waits_and_the_answer_is_a_status()
    {
        var statuses = new FixedStatuses();
        // The device status is set to Denied before the save, because the save checks it.
        statuses.Statuses[PermissionMediaType.Storage] = PermissionStatusType.Denied;
        Platforms.Permissions.DeviceStatuses = statuses;
        var manager = NativeImageManager.Instance;
        var answers = new List<PermissionStatusType>();
        manager.OnPhotosAuthorization = answers.Add;
        var picture = Picture();
        // Nothing is written, so there is no path to return; the picture is kept in ImageToSave
        // instead.
        Assert.Null(manager.SaveImageToLibrary(picture, "Drawing"));
        Assert.Same(picture, manager.ImageToSave);
        Host.Step();
        // "granted" is not the name of a status, so it arrives as Unknown rather than being taken
        // as a yes.
        manager.OnAuthorizationCallback("granted");
        Assert.Equal(new[] { PermissionStatusType.Denied, PermissionStatusType.Unknown }, answers);
    }

    [Fact]
    public void A_mail_link_escapes_its_texts()
    {
        // The body "a&cc=x@y" must stay text: with & and = escaped it can't add a cc field to the
        // mail. The address keeps its plain @.
        Assert.Equal("mailto:parents@tovel.com?subject=Hi%20there&body=a%26cc%3Dx%40y", EmailManager.MailtoAddress("parents@tovel.com", "Hi there", "a&cc=x@y"));
        RegisterPlatform();
        // Asking for an attachment still opens a single mailto link.
        EmailManager.SendEmail("parents@tovel.com", "Events", "list", hasAttachment: true, attachmentPath: "/tmp/x.json", attachmentName: "x.json");
        Assert.Equal("mailto", Assert.Single(Launcher.Opened).Scheme);
    }
}

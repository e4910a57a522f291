using System.Globalization;
using Tovel.Engine;
using Tovel.Patterns;
using Tovel.Services;
using Tovel.Timing;

namespace Tovel.Platforms;

/// <summary>
/// Saves a picture into the user's picture gallery: on the desktop the folder "Pictures/Dollhouse", under "Sharing".
/// Names carry the moment of saving; a second save in the same second gets a number, so no picture is overwritten.
/// Without the storage permission the picture waits and the permission is asked for.
/// </summary>
[DataName("NativeImageManager")]
public sealed class NativeImageManager : SingletonComponent<NativeImageManager>
{
    public const string GalleryFolderName = "Dollhouse";
    public const string SharingFolderName = "Sharing";
    public const string AuthorizationCallbackName = nameof(OnAuthorizationCallback);

    public Action<PermissionStatusType>? OnPhotosAuthorization { get; set; }

    public SaveResultCallback? ImageSaveResultCallback { get; set; }

    public string? ImageToSaveName { get; private set; }

    public Texture2D? ImageToSave { get; private set; }

    /// <summary>The gallery folder; tests put a folder of their own here.</summary>
    public static Func<string?> GalleryPathSource
    {
        get => EngineServices.Current.State<Shared>().GalleryPath;
        set => EngineServices.Current.State<Shared>().GalleryPath = value;
    }

    /// <summary>The user's pictures folder with the game's own folder in it; nothing when the user has none.</summary>
    public static string? DefaultGalleryPath()
    {
        var pictures = Environment.GetFolderPath(Environment.SpecialFolder.MyPictures);
        if (string.IsNullOrEmpty(pictures))
        {
            var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            if (string.IsNullOrEmpty(home)) return null;
            pictures = Path.Combine(home, "Pictures");
        }
        return Path.Combine(pictures, GalleryFolderName);
    }

    /// <summary>The path the picture is saved to; nothing when there is no gallery or the permission was asked for first.</summary>
    public string? SaveImageToLibrary(Texture2D image, string? imageName)
    {
        ArgumentNullException.ThrowIfNull(image);
        var gallery = Owner.Engine.Services.State<Shared>().GalleryPath();
        if (string.IsNullOrEmpty(gallery)) return null;
        if (Permissions.GetDeviceStatus(PermissionMediaType.Storage) != PermissionStatusType.Granted)
        {
            ImageToSave = image;
            ImageToSaveName = imageName;
            Permissions.RequestPermission(PermissionMediaType.Storage, Owner.Name, AuthorizationCallbackName);
            return null;
        }
        var name = string.Format(CultureInfo.InvariantCulture, "{0}{1:yyyy-MM-dd_HH-mm-ss}", PictureFiles.Sanitize(imageName), TrustedTime.In(global::Tovel.Engine.EngineServices.Current).LocalNow);
        var path = UniquePath(Path.Combine(gallery, SharingFolderName), name);
        var saved = SaveImage(path, image);
        ImageSaveResultCallback?.Invoke(saved ? ImageSaveResult.Success : ImageSaveResult.Failure);
        return saved ? path : null;
    }

    /// <summary>Writes the picture as a PNG, making its folder; false (with a log line) when it cannot be written.</summary>
    public static bool SaveImage(string filePath, Texture2D image)
    {
        ArgumentNullException.ThrowIfNull(filePath);
        ArgumentNullException.ThrowIfNull(image);
        try
        {
            if (PictureFiles.EncodeToPng(image) is not { } png) return false;
            Directory.CreateDirectory(Path.GetDirectoryName(filePath)!);
            AtomicFile.WriteAllBytes(filePath, png);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The picture could not be saved to '{filePath}' ({e.Message}).", "NativeImageManager");
            return false;
        }
    }

    /// <summary>The permission's answer: a status name, anything else counts as unknown.</summary>
    public void OnAuthorizationCallback(string? result)
    {
        var status = Enum.TryParse<PermissionStatusType>(result, ignoreCase: false, out var parsed) && Enum.IsDefined(parsed) && result == parsed.ToString()
            ? parsed
            : PermissionStatusType.Unknown;
        OnPhotosAuthorization?.Invoke(status);
    }

    /// <summary>The gallery's save report, by name or number of a defined result; anything else is a failure.</summary>
    public void SaveResult(string? saveResult)
    {
        if (!Enum.TryParse<ImageSaveResult>(saveResult, ignoreCase: false, out var result) || !Enum.IsDefined(result))
        {
            Log.Warning(string.Format(CultureInfo.InvariantCulture, "The result: {0} for saving an image on the device isn't valid", saveResult), "NativeImageManager");
            result = ImageSaveResult.Failure;
        }
        ImageSaveResultCallback?.Invoke(result);
    }

    /// <summary>Runs when the instance is destroyed: the waiting picture is let go.</summary>
    protected override void OnDestroy()
    {
        base.OnDestroy();
        ImageToSave = null;
        ImageToSaveName = null;
    }

    private static string UniquePath(string folder, string name)
    {
        var path = Path.Combine(folder, name + ".png");
        for (var n = 2; File.Exists(path); n++) path = Path.Combine(folder, string.Create(CultureInfo.InvariantCulture, $"{name}_{n}.png"));
        return path;
    }

    private sealed class Shared
    {
        public Func<string?> GalleryPath = DefaultGalleryPath;
    }
}

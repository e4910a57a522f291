namespace Tovel.Saving;

/// <summary>
/// Where the app's files live on Android. Off Android every folder is absent and every check false, without touching
/// any Android class; callers then use the persistent data folder. This desktop build carries no Android bridge, so on
/// Android too the folders are absent and the internal files folder falls back to the persistent data folder.
/// </summary>
public static class AndroidFileStorage
{
    public const string WriteExternalStoragePermission = "android.permission.WRITE_EXTERNAL_STORAGE";
    public const string InternalFilesFolderName = "files";

    public static string? InternalFilesPathIn(Engine.Engine engine) => GetInternalFilesPath(engine);

    public static string? ExternalFilesPath => GetExternalFilesPath();

    public static string? PreferredFilesPath => GetPreferredFilesPath();

    public static bool IsExternalStorageWritable => IsPermissionGranted(WriteExternalStoragePermission);

    /// <summary>The app's private data folder; absent off Android.</summary>
    public static string? GetDataDirectoryPath() => null;

    /// <summary>
    /// The data folder's "files" folder. Where there is no data folder the persistent data folder stands in, so a save
    /// path can always be built: <paramref name="engine"/>'s.
    /// </summary>
    public static string GetInternalFilesPath(Engine.Engine engine)
    {
        var data = GetDataDirectoryPath();
        return data is null ? BuildState.PersistentDataPath(engine) : Path.Combine(data, InternalFilesFolderName);
    }

    public static string? GetExternalFilesPath() => null;

    public static string? GetPreferredFilesPath() => null;

    public static bool IsPermissionGranted(string name) => false;

    public static bool FileExists(string path) => false;

    /// <summary>True where the Android folders are asked for; false on the desktop.</summary>
    public static bool IsAvailable => false;
}

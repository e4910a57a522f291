/*
 * Reports a drive's size and free space for the start-up space check. ForFolder picks the drive
 * that holds a folder, and the size properties go through Read, which turns a drive failure into
 * -1.
 */
using Tovel.Engine;

namespace Tovel.Platforms;

/// <summary>A drive as the runtime describes it, read afresh on every question.</summary>
public sealed class GenericStorage : IStorage
{
    private readonly DriveInfo _drive;

    public GenericStorage(DriveInfo driveInfo) => _drive = driveInfo ?? throw new ArgumentNullException(nameof(driveInfo));

    public long AvailableFreeSpace => Read(() => _drive.AvailableFreeSpace);

    /// <summary>
    /// An unreadable drive gives -1, which is below the required space, so the answer is false.
    /// </summary>
    public bool HasDiskSpace => HasRoom(AvailableFreeSpace);

    public long TotalSize => Read(() => _drive.TotalSize);

    public string Name => _drive.Name;

    public static bool HasRoom(long freeBytes) => freeBytes >= IStorage.RequiredDiskSpace;

    /// <summary>The mounted drive holding <paramref name="folder"/>: the ready drive with the longest root that contains it.</summary>
    public static GenericStorage? ForFolder(string folder)
    {
        // Stands outside the try, so an invalid folder throws to the caller instead of giving
        // null.
        var full = Path.GetFullPath(folder);
        var comparison = OperatingSystem.IsWindows() || OperatingSystem.IsMacOS() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal;
        try
        {
            // With mounts "/" and "/home", the folder "/home/a" lies under both; the longer root
            // "/home" wins.
            var drive = DriveInfo.GetDrives()
                .Where(d => IsUnder(full, d.RootDirectory.FullName, comparison) && d.IsReady)
                .OrderByDescending(d => d.RootDirectory.FullName.Length)
                .FirstOrDefault();
            return drive is null ? null : new GenericStorage(drive);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The drive of '{full}' could not be found ({e.Message}).", "GenericStorage");
            return null;
        }
    }

    private static bool IsUnder(string path, string root, StringComparison comparison)
    {
        // Trimming turns "/" into an empty text, which contains every path. Adding the separator
        // back below keeps "/home2" from counting as under "/home".
        var trimmed = root.TrimEnd(Path.DirectorySeparatorChar, Path.AltDirectorySeparatorChar);
        if (trimmed.Length == 0) return true;
        return path.Equals(trimmed, comparison) || path.StartsWith(trimmed + Path.DirectorySeparatorChar, comparison);
    }

    /// <summary>
    /// Takes a delegate so that the drive is queried inside the try.
    /// </summary>
    private static long Read(Func<long> read)
    {
        try
        {
            return read();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return -1;
        }
    }
}

using Tovel.Engine;

namespace Tovel.Colouring.Saving;

/// <summary>
/// Every file of a child's drawing (the picture, its record, the page's list and the theme's) is written here, whole or
/// not at all: the bytes go to a staged copy beside the file, which replaces it in one move (<see cref="AtomicFile"/>).
/// Each step of a write (filling the staged copy, finishing it) is a job handed to the engine's <see cref="Runner"/>
/// when one is set, which runs it where it is; a host that checks how the game survives being killed counts them.
/// Staged copies a killed write left are removed as the page's folder is next read (<see cref="DiscardLeftovers"/>).
/// </summary>
public sealed class DrawingFiles
{
    /// <summary>The engine's writer of drawings, made on first use.</summary>
    public static DrawingFiles In(Tovel.Engine.Engine engine) => engine.Services.State<DrawingFiles>();

    /// <summary>Runs each step of a write (by default at once, where the write is made); a host may set its own.</summary>
    public Action<Action>? Runner { get; set; }

    public void WriteAllBytes(string path, byte[] bytes)
    {
        var run = Runner ?? (static job => job());
        AtomicFile.Write(path, stream =>
        {
            run(() => stream.Write(bytes));
            run(() => stream.Flush());
        });
    }

    /// <summary>Moves a file written whole over <paramref name="path"/> in one step, as one job of the <see cref="Runner"/>.</summary>
    public void MoveOver(string staged, string path)
    {
        var run = Runner ?? (static job => job());
        run(() => File.Move(staged, path, overwrite: true));
    }

    public void WriteAllText(string path, string text) => WriteAllBytes(path, new System.Text.UTF8Encoding(false).GetBytes(text));

    /// <summary>
    /// Removes the staged copies a write cut short left in <paramref name="folder"/> (not below it): the files they were
    /// for still hold what they held before, so nothing is lost. Writes of drawings run one at a time on the game's
    /// thread, so none is under way while a folder is read. The number removed; failures are logged.
    /// </summary>
    public static int DiscardLeftovers(string folder)
    {
        var removed = 0;
        try
        {
            if (!Directory.Exists(folder)) return 0;
            foreach (var staged in Directory.EnumerateFiles(folder, "*" + AtomicFile.TemporarySuffix))
            {
                try
                {
                    File.Delete(staged);
                    removed++;
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    Log.Warning($"DrawingFiles: the staged copy '{staged}' left by a write cut short could not be removed ({e.Message}).", PictureCapturer.LogTag);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"DrawingFiles: the staged copies in '{folder}' could not be listed ({e.Message}).", PictureCapturer.LogTag);
        }
        if (removed > 0) Log.Info($"DrawingFiles: removed {removed} staged cop{(removed == 1 ? "y" : "ies")} left in '{folder}' by a write cut short.", PictureCapturer.LogTag);
        return removed;
    }
}

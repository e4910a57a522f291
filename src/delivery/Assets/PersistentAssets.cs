using System.Security.Cryptography;
using Tovel.Engine;

namespace Tovel.Delivery;

/// <summary>The downloader's files in the data folder: what it downloaded.</summary>
public sealed class PersistentAssets : AssetDirectory
{
    public const string LogCategory = "PersistentAssets";

    public PersistentAssets(Engine.Engine engine, string persistentDataPath) : base(engine, persistentDataPath)
    {
    }

    /// <summary>Deletes the file; a missing one is a warning, a failed delete an error; the caller goes on.</summary>
    public void Delete(string relativePath)
    {
        var full = Contained(relativePath);
        if (full is null || !File.Exists(full))
        {
            Log.Warning($"Trying to delete File which doesn't exist! ({full ?? relativePath})", LogCategory);
            return;
        }
        try { File.Delete(full); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error(e.Message, LogCategory);
        }
    }
}

using Tovel.Engine;

namespace Tovel.Theatre;

/// <summary>Where proxy files live: one file per proxy, named after its identity.</summary>
public static class ObjectProxyFiles
{
    public const string FolderName = "Proxies";
    public const string Extension = ".object";

    /// <summary><c>&lt;persistent data&gt;/Proxies</c> of the engine.</summary>
    public static string Folder(Engine.Engine engine) => Path.Combine(engine.Paths.PersistentDataPath, FolderName);

    /// <summary><c>&lt;persistent data&gt;/Proxies/&lt;id&gt;.object</c> of the engine.</summary>
    public static string GetFilePath(Engine.Engine engine, string id) => Path.Combine(Folder(engine), id + Extension);

    /// <summary>
    /// Identities are named in lower case; files written while an identity kept the spelling it was authored with
    /// (capitals) are renamed to the lower-case name the first time they are looked for, so no saved prop is left behind.
    /// True when such a file was renamed to <paramref name="path"/>.
    /// </summary>
    public static bool AdoptOtherSpelling(string path)
    {
        try
        {
            var folder = Path.GetDirectoryName(path);
            var name = Path.GetFileName(path);
            if (string.IsNullOrEmpty(folder) || !Directory.Exists(folder) || File.Exists(path)) return false;
            foreach (var file in Directory.EnumerateFiles(folder, "*" + Extension))
            {
                var other = Path.GetFileName(file);
                if (other == name || !string.Equals(other, name, StringComparison.OrdinalIgnoreCase)) continue;
                File.Move(file, path);
                ProxyFileSummaries.Forget(file);
                ProxyFileSummaries.Forget(path);
                Log.Info($"Proxy file '{other}' is now named '{name}'.");
                return true;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Proxy file '{path}' could not be looked for under another spelling ({e.Message}).");
        }
        return false;
    }
}

namespace Tovel.Theatre;

/// <summary>Where proxy files live: one file per proxy, named after its identity.</summary>
public static class ObjectProxyFiles
{
    public const string FolderName = "Proxies";
    public const string Extension = ".object";

    public static string Folder => Path.Combine(Engine.Engine.Current.Paths.PersistentDataPath, FolderName);

    /// <summary><c>&lt;persistent data&gt;/Proxies/&lt;id&gt;.object</c>.</summary>
    public static string GetFilePath(string id) => Path.Combine(Folder, id + Extension);
}

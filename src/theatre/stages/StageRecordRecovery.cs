using Tovel.Engine;
using Tovel.Props;

namespace Tovel.Theatre;

/// <summary>
/// Lets a stage rebuild the list of proxies added to it at run time when its own file is lost. Each such proxy's record
/// names the stage it was added to and its proxy class; the proxy files that can still be read give the list back.
/// </summary>
public static class StageRecordRecovery
{
    /// <summary>The record key naming the stage a proxy was added to at run time.</summary>
    public const string StageKey = "addedToStage";

    /// <summary>The record key naming the proxy's class, as a stage-file entry does.</summary>
    public const string ClassKey = "proxyClass";

    /// <summary>The record key naming the module of the proxy's class.</summary>
    public const string ModuleKey = "proxyModule";

    /// <summary>The proxy's record names the stage; only proxies whose record has a table of values can carry it.</summary>
    public static void Mark(ObjectProxy proxy, string stageName)
    {
        if (proxy.ProxyData is not PropData record) return;
        var type = proxy.GetType();
        record.Set(StageKey, stageName);
        record.Set(ClassKey, type.FullName);
        record.Set(ModuleKey, type.Assembly.GetName().Name);
    }

    public static void Unmark(ObjectProxy proxy)
    {
        if (proxy.ProxyData is not PropData { Data: { } values }) return;
        values.Remove(StageKey);
        values.Remove(ClassKey);
        values.Remove(ModuleKey);
    }

    /// <summary>
    /// Whether the entry's prop has its file in <paramref name="folder"/>. Entries reach the stage file only after their
    /// prop's file is written, so a prop proxy's entry without one is damage; other classes are taken as they are.
    /// </summary>
    public static bool HasFile(ProxyEntry entry, string folder)
    {
        var type = ProxyClassRegistry.Find(entry.ProxyObjectType, entry.AssemblyName);
        if (type is null || !typeof(PropProxy).IsAssignableFrom(type)) return true;
        if (string.IsNullOrEmpty(entry.ID) || !Guid.TryParse(entry.ID, out var id)) return false;
        var path = Path.Combine(folder, id.ToString("D") + ObjectProxyFiles.Extension);
        return File.Exists(path) || ObjectProxyFiles.AdoptOtherSpelling(path);
    }

    /// <summary>
    /// The entries of every readable proxy file in <paramref name="folder"/> whose record names the stage; a file
    /// that cannot be read is passed over (its own proxy keeps it aside when it loads).
    /// </summary>
    public static List<ProxyEntry> FromProxyFiles(string folder, string stageName)
    {
        var entries = new List<ProxyEntry>();
        IEnumerable<string> files;
        try
        {
            if (!Directory.Exists(folder)) return entries;
            files = Directory.EnumerateFiles(folder, "*" + ObjectProxyFiles.Extension).OrderBy(f => f, StringComparer.Ordinal).ToList();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Stage '{stageName}': the proxy files could not be listed ({e.Message}); nothing added to the room is rebuilt.");
            return entries;
        }
        foreach (var file in files)
        {
            PropData? record;
            try { record = ObjectProxy.Serializer.FromBytes<PropData>(File.ReadAllBytes(file)); }
            catch (Exception) { continue; }
            if (record is null || record.Get<string>(StageKey) != stageName) continue;
            // The file's name is the identity the proxy saves under; the identity inside may be the damaged part.
            var id = Path.GetFileNameWithoutExtension(file);
            if (!Guid.TryParse(id, out _)) continue;
            entries.Add(new ProxyEntry { ProxyObjectType = record.Get<string>(ClassKey), AssemblyName = record.Get<string>(ModuleKey), ID = id });
        }
        return entries;
    }
}

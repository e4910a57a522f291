using System.IO.Enumeration;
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
        record.Set(ModuleKey, s_moduleNames.GetOrAdd(type.Assembly, static a => a.GetName().Name));
    }

    // A room marks all its added props at every save; a module's name is worked out once.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<System.Reflection.Assembly, string?> s_moduleNames = new();

    public static void Unmark(ObjectProxy proxy)
    {
        if (proxy.ProxyData is not PropData { Data: { } values }) return;
        values.Remove(StageKey);
        values.Remove(ClassKey);
        values.Remove(ModuleKey);
    }

    /// <summary>
    /// Whether the entry's prop has its file in <paramref name="folder"/> (its names as listed once for a whole stage).
    /// Entries reach the stage file only after their prop's file is written, so a prop proxy's entry without one is
    /// damage; other classes are taken as they are.
    /// </summary>
    private static bool HasFile(ProxyEntry entry, string folder, HashSet<string> listed)
    {
        var type = ProxyClassRegistry.Find(entry.ProxyObjectType, entry.AssemblyName);
        if (type is null || !typeof(PropProxy).IsAssignableFrom(type)) return true;
        if (string.IsNullOrEmpty(entry.ID) || !Guid.TryParse(entry.ID, out var id)) return false;
        var path = Path.Combine(folder, id.ToString("D") + ObjectProxyFiles.Extension);
        if (listed.Contains(path)) return true;
        return File.Exists(path) || ObjectProxyFiles.AdoptOtherSpelling(path);
    }

    /// <summary>
    /// The entries of every readable proxy file in <paramref name="folder"/> whose record names the stage; a file
    /// that cannot be read is passed over (its own proxy keeps it aside when it loads).
    /// </summary>
    public static List<ProxyEntry> FromProxyFiles(string folder, string stageName) => FromProxyFiles(ListFiles(folder, stageName), stageName);

    /// <summary>
    /// Checks a stage file's entries against the proxy files and adds back what the record lost, listing the folder
    /// once: entries whose prop file is not there are dropped; for each proxy file whose record names the stage, an
    /// entry missing from the list is added, and a listed one whose class is unknown takes the class the file names.
    /// </summary>
    public static void Reconcile(List<ProxyEntry> entries, string folder, string stageName) => Reconcile(entries, folder, Survey(folder, stageName));

    /// <summary>
    /// As <see cref="Reconcile(List{ProxyEntry}, string, string)"/>, from a look through the folder taken off the main
    /// thread while the stage file was read (<see cref="SurveyAsync"/>). A prop file written since is still found by
    /// its own look; one that could not be surveyed is looked through here.
    /// </summary>
    public static void Reconcile(List<ProxyEntry> entries, string folder, string stageName, Task<FolderSurvey>? survey)
    {
        FolderSurvey? taken = null;
        if (survey is not null)
        {
            try { taken = survey.GetAwaiter().GetResult(); }
            catch (Exception e) { Log.Warning($"Stage '{stageName}': the proxy files were not looked through in the background ({e.Message}); they are now."); }
        }
        Reconcile(entries, folder, taken ?? Survey(folder, stageName));
    }

    /// <summary>What a stage's record is checked against: its folder's proxy files and the entries they give for the stage.</summary>
    public sealed class FolderSurvey
    {
        internal FolderSurvey(HashSet<string> listed, List<ProxyEntry> named) => (Listed, Named) = (listed, named);

        internal HashSet<string> Listed { get; }

        internal List<ProxyEntry> Named { get; }
    }

    /// <summary>Looks through the proxy folder on a background job; the engine's kept summaries serve there too.</summary>
    public static Task<FolderSurvey> SurveyAsync(string folder, string stageName) => Task.Run(() => Survey(folder, stageName));

    private static FolderSurvey Survey(string folder, string stageName)
    {
        var files = ListFiles(folder, stageName);
        return new FolderSurvey(new HashSet<string>(files.Select(f => f.Path), StringComparer.Ordinal), FromProxyFiles(files, stageName));
    }

    private static void Reconcile(List<ProxyEntry> entries, string folder, FolderSurvey survey)
    {
        var listed = survey.Listed;
        entries.RemoveAll(e => e is null || !HasFile(e, folder, listed));
        var byId = new Dictionary<string, ProxyEntry>(StringComparer.OrdinalIgnoreCase);
        foreach (var entry in entries) byId.TryAdd(entry.ID ?? string.Empty, entry);
        foreach (var found in survey.Named)
        {
            if (!byId.TryGetValue(found.ID!, out var known))
            {
                entries.Add(found);
                byId.Add(found.ID!, found);
            }
            else if (ProxyClassRegistry.Find(known.ProxyObjectType, known.AssemblyName) is null)
            {
                (known.ProxyObjectType, known.AssemblyName) = (found.ProxyObjectType, found.AssemblyName);
            }
        }
    }

    /// <summary>The folder's proxy files in name order, each with its length and time of writing as the listing gives them.</summary>
    private static List<ProxyFileSummaries.Listed> ListFiles(string folder, string stageName)
    {
        try
        {
            if (!Directory.Exists(folder)) return new List<ProxyFileSummaries.Listed>();
            var files = new FileSystemEnumerable<ProxyFileSummaries.Listed>(
                folder,
                static (ref FileSystemEntry entry) => new ProxyFileSummaries.Listed(entry.ToFullPath(), entry.Length, entry.LastWriteTimeUtc.UtcDateTime),
                new EnumerationOptions { RecurseSubdirectories = false, MatchType = MatchType.Simple, AttributesToSkip = 0, IgnoreInaccessible = false })
            {
                ShouldIncludePredicate = static (ref FileSystemEntry entry) => !entry.IsDirectory && entry.FileName.EndsWith(ObjectProxyFiles.Extension, StringComparison.Ordinal),
            }.ToList();
            files.Sort(static (a, b) => string.CompareOrdinal(a.Path, b.Path));
            return files;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Stage '{stageName}': the proxy files could not be listed ({e.Message}); nothing added to the room is rebuilt.");
            return new List<ProxyFileSummaries.Listed>();
        }
    }

    private static List<ProxyEntry> FromProxyFiles(List<ProxyFileSummaries.Listed> files, string stageName)
    {
        var entries = new List<ProxyEntry>();
        foreach (var file in files)
        {
            if (ProxyFileSummaries.Read(file) is not { } summary || summary.Stage != stageName) continue;
            // The file's name is the identity the proxy saves under; the identity inside may be the damaged part.
            var id = Path.GetFileNameWithoutExtension(file.Path);
            if (!Guid.TryParse(id, out _)) continue;
            entries.Add(new ProxyEntry { ProxyObjectType = summary.Class, AssemblyName = summary.Module, ID = id });
        }
        return entries;
    }
}

/// <summary>
/// What the stage records of the proxy files say, kept while the engine runs and each file stays as it was, so that a
/// room visited again does not read every prop's file once more to rebuild its list. Another engine (a restart) starts
/// with nothing kept: it may have a data folder of its own, or files changed while none ran. A file the game writes, deletes
/// or renames is forgotten at once; one changed by anything else is told by its length or time of last writing.
/// </summary>
internal static class ProxyFileSummaries
{
    internal sealed record Summary(string? Stage, string? Class, string? Module);

    private readonly record struct Kept(long Length, DateTime Written, Summary? Summary);

    // Files are written on background jobs too, which forget what they wrote: the table is taken under its lock.
    private sealed class Table
    {
        public readonly Dictionary<string, Kept> Kept = new(StringComparer.Ordinal);
    }

#pragma warning disable RS0030 // told of files by the file layer's jobs, which work for the engine whose code asks (see TheatreFileSystem)
    private static Table Current => EngineServices.Current.State<Table>();
#pragma warning restore RS0030

    /// <summary>Drops what is kept for the file: the game has just written, deleted or renamed it.</summary>
    public static void Forget(string path)
    {
        if (string.IsNullOrEmpty(path)) return;
        string full;
        try { full = Path.GetFullPath(path); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException) { return; }
        var table = Current;
        lock (table) table.Kept.Remove(full);
    }

    /// <summary>A proxy file as the folder's listing gives it.</summary>
    internal readonly record struct Listed(string Path, long Length, DateTime Written);

    /// <summary>The file's summary, or none when it cannot be read or decoded.</summary>
    public static Summary? Read(Listed file)
    {
        var (path, length, written) = file;
        var table = Current;
        lock (table)
        {
            if (table.Kept.TryGetValue(path, out var kept) && kept.Length == length && kept.Written == written) return kept.Summary;
        }
        Summary? summary = null;
        try
        {
            var bytes = File.ReadAllBytes(path);
            if (ObjectProxy.Serializer.FromBytes<PropData>(bytes) is { } record)
                summary = new Summary(record.Get<string>(StageRecordRecovery.StageKey), record.Get<string>(StageRecordRecovery.ClassKey), record.Get<string>(StageRecordRecovery.ModuleKey));
            // What was read is what is kept: a file replaced meanwhile is told by its own length and time.
            if (bytes.Length != length) return summary;
        }
        catch (Exception)
        {
            return null;
        }
        lock (table) table.Kept[path] = new Kept(length, written, summary);
        return summary;
    }
}

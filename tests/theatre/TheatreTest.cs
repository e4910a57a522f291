/*
 * Sets up and tears down the engine, folders, log and file layer that each theatre test runs on,
 * and builds the proxies, groups and probes the tests share. The constructor makes the engine
 * first and then the file layer, which needs the engine's temporary path; Dispose undoes this and
 * puts the earlier logger back. The content folder is written once per process and shared, while
 * each test gets its own data folder unless it passes one in. The logger and the file service are
 * static, so two fixtures alive at once would overwrite each other's.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Services;

namespace Tovel.Theatre.Tests;

/// <summary>
/// A headless engine over a small content folder of prop templates, a data folder of its own, the theatre's file layer
/// on that folder (synchronous unless a test swaps it), and the engine log captured.
/// </summary>
public abstract class TheatreTest : IDisposable
{
    /// <summary>
    /// The two templates differ in one point: the root of Cup is stored inactive, while ActiveCup
    /// leaves the flag out.
    /// </summary>
    public const string CupKey = "Props/Cup";
    public const string ActiveKey = "Props/ActiveCup";

    /// <summary>
    /// Written when the first engine is made and reused by later tests in the process, so no test
    /// may change what is in it.
    /// </summary>
    private static readonly Lazy<string> s_content = new(CreateContent);
    private readonly ILogHandler _previousLogger;

    /// <summary>
    /// Without a folder the test gets a new one, which Dispose deletes. A folder passed in stays
    /// the caller's and is left in place, so its files can outlive the fixture.
    /// </summary>
    protected TheatreTest(string? dataDir = null)
    {
        FoundationTypes.Register();
        TheatreScreensTypes.Register();
        _previousLogger = Log.Logger;
        Log.Logger = Logs;
        DataDir = dataDir ?? Path.Combine(Path.GetTempPath(), "theatre-tests-" + Guid.NewGuid().ToString("N"));
        OwnsDataDir = dataDir is null;
        Host = HeadlessHost.Create(new EngineOptions { Headless = true, ContentDir = s_content.Value, DataDir = DataDir });
        // Synchronous, so a read or write is finished when its call returns; tests that need it to
        // stay pending wrap this layer.
        Files = new TheatreFileSystem(Host.Engine.Paths.TemporaryCachePath, synchronous: true);
        CoreServices.Set<ITheatreFileSystem>(Files);
    }

    protected HeadlessHost Host { get; private set; }

    protected string DataDir { get; }

    protected bool OwnsDataDir { get; }

    protected ITheatreFileSystem Files { get; set; }

    /// <summary>
    /// Property initialisers run before the constructor body, so the log exists when it is
    /// installed there.
    /// </summary>
    protected CapturedLog Logs { get; } = new();

    /// <summary>
    /// Evaluated afresh each time it is enumerated, so it includes lines logged since. Errors come
    /// before exceptions, whatever order they were logged in.
    /// </summary>
    protected IEnumerable<string> Errors => Logs.Of(LogType.Error).Concat(Logs.Of(LogType.Exception));

    /// <summary>Makes the file layer the proxies and stages use.</summary>
    protected void UseFiles(ITheatreFileSystem files)
    {
        // Kept besides being registered, because Restart registers this same layer for the new
        // engine.
        Files = files;
        CoreServices.Set<ITheatreFileSystem>(files);
    }

    /// <summary>
    /// Ends the engine (as the app closing would) and starts a new one on the same data folder, with the file layer the
    /// test uses and its log still captured: both belong to the engine, so the new one is given them again.
    /// </summary>
    protected void Restart()
    {
        // The old engine must end before the new one opens the same data folder. The folder itself
        // is kept, as its files are what a restart test reads back.
        Host.Dispose();
        Host = HeadlessHost.Create(new EngineOptions { Headless = true, ContentDir = s_content.Value, DataDir = DataDir });
        Log.Logger = Logs;
        CoreServices.Set<ITheatreFileSystem>(Files);
    }

    /// <summary>
    /// The position is in world space even under a parent, because it is set after the parent. A
    /// null key leaves the proxy without an asset.
    /// </summary>
    protected static SceneObjectProxy MakeProxy(string name, Vector3 position, string? key = CupKey, Transform? parent = null)
    {
        var holder = new SceneObject(name);
        if (parent is not null) holder.Transform.SetParent(parent, worldPositionStays: false);
        holder.Transform.Position = position;
        var proxy = holder.AddComponent<SceneObjectProxy>();
        if (key is not null) proxy.AssetReference = new Assets.AssetReference(key);
        return proxy;
    }

    /// <summary>
    /// The proxies join the group before its probe exists, so the probe starts on a complete group.
    /// The group is left without a parent; a caller that wants it under a stage moves it.
    /// </summary>
    protected static (ProxyCullingGroup Group, ProxyCullingGroupProbe Probe) MakeGroup(string name, float active, float loaded, Vector3 at = default, params ObjectProxy[] proxies)
    {
        var groupObject = new SceneObject(name + " group");
        var group = groupObject.AddComponent<ProxyCullingGroup>();
        foreach (var proxy in proxies) group.Add(proxy);
        return (group, MakeProbe(name, group, active, loaded, at));
    }

    protected static ProxyCullingGroupProbe MakeProbe(string name, ProxyCullingGroup group, float active, float loaded, Vector3 at = default)
    {
        var probeObject = new SceneObject(name + " probe");
        // Switched off while the distances and the group are set, so the probe does not become
        // active half configured.
        probeObject.SetActive(false);
        probeObject.Transform.Position = at;
        var probe = probeObject.AddComponent<ProxyCullingGroupProbe>();
        probe.ActiveDistance = active;
        probe.LoadedDistance = loaded;
        probe.ProxyGroup = group;
        probeObject.SetActive(true);
        return probe;
    }

    /// <summary>An empty kitchen with one prop group, opened and waited for until it counts as loaded.</summary>
    protected KitchenStage OpenKitchen()
    {
        var stage = new SceneObject("Kitchen").AddComponent<KitchenStage>();
        var (group, probe) = MakeGroup("Kitchen", 10f, 20f, default);
        probe.Owner.SetActive(false);
        // Unlike in a plain test stage, the group hangs under the kitchen and so belongs to its
        // hierarchy.
        group.Transform.SetParent(stage.Transform, worldPositionStays: false);
        stage.Compositions.Add(new StageComposition { Probe = probe, ProxyGroup = group, Tag = TheatreTags.Prop });
        stage.Load();
        stage.Initialize();
        // Two separate things must finish, the kitchen's services and the stage's content, and
        // both must do so within 120 frames.
        Assert.True(Host.StepUntil(() => stage.AsyncServicesInitialized && stage.StageLoaded, 120));
        return stage;
    }

    /// <summary>
    /// The engine ends before the logger is put back, so what it logs on the way out still goes to
    /// the captured log, and before the data folder is deleted, so it no longer uses the files. An
    /// override must call this one.
    /// </summary>
    public virtual void Dispose()
    {
        CoreServices.Remove<ITheatreFileSystem>(false);
        Host.Dispose();
        Log.Logger = _previousLogger;
        if (OwnsDataDir)
        {
            // A folder that is in use or already gone does not fail the test; errors other than
            // IOException still do.
            try { Directory.Delete(DataDir, recursive: true); }
            catch (IOException) { }
        }
        GC.SuppressFinalize(this);
    }

    /// <summary>A small room written as a scene file: a stage whose one composition streams two props.</summary>
    public const string NookScene = """
        {"objects": [
          {"name": "Nook", "components": [
            {"type": "Stage", "id": "stage", "fields": {"stageCompositions": [
              {"probe": {"ref": "probe"}, "proxyGroup": {"ref": "group"}, "tag": {"value": "Prop"}}]}}]},
          {"name": "Props", "components": [
            {"type": "ProxyCullingGroup", "id": "group", "fields": {"proxies": [{"ref": "cup"}, {"ref": "jug"}]}}]},
          {"name": "Probe", "active": false, "components": [
            {"type": "ProxyCullingGroupProbe", "id": "probe", "fields": {"activeDistance": 50, "loadedDistance": 100, "proxyGroup": {"ref": "group"}}}]},
          {"name": "Cup", "position": [1, 0, 2], "components": [
            {"type": "SceneObjectProxy", "id": "cup", "fields": {"id": {"value": "0000000A-0000-0000-0000-000000000001"}, "data": {"assetReference": {"assetGUID": "Props/Cup"}}}}]},
          {"name": "Jug", "position": [3, 0, 2], "components": [
            {"type": "SceneObjectProxy", "id": "jug", "fields": {"assetReference": {"assetGUID": "Props/Cup"}}}]}
        ]}
        """;

    /// <summary>Two props whose identities are written in capitals and as text that is no GUID at all.</summary>
    public const string SpellingsScene = """
        {"objects": [
          {"name": "Capitals", "components": [
            {"type": "SceneObjectProxy", "fields": {"id": {"value": "0000000B-0000-0000-0000-00000000000F"}, "data": {"assetReference": {"assetGUID": "Props/Cup"}}}}]},
          {"name": "Nonsense", "components": [
            {"type": "SceneObjectProxy", "fields": {"id": {"value": "not-a-guid"}, "data": {"assetReference": {"assetGUID": "Props/Cup"}}}}]}
        ]}
        """;

    /// <summary>
    /// Lays out the scenes, the build list that names them and the prop templates under a new
    /// temporary folder. A new scene needs both its file and its entry in build.json.
    /// </summary>
    private static string CreateContent()
    {
        var dir = Path.Combine(Path.GetTempPath(), "theatre-content-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(dir, "Addressables", "Props"));
        Directory.CreateDirectory(Path.Combine(dir, "Scenes"));
        File.WriteAllText(Path.Combine(dir, "build.json"), "{\"scenes\": [\"Scenes/Attic\", \"Scenes/Nook\", \"Scenes/Spellings\"]}");
        File.WriteAllText(Path.Combine(dir, "Scenes", "Nook.scene.json"), NookScene);
        File.WriteAllText(Path.Combine(dir, "Scenes", "Spellings.scene.json"), SpellingsScene);
        File.WriteAllText(Path.Combine(dir, "Scenes", "Attic.scene.json"), "{\"objects\": [{\"name\": \"AtticRoot\"}]}");
        File.WriteAllText(Path.Combine(dir, "Addressables", "Props", "Cup.template.json"), "{\"root\": {\"name\": \"Cup\", \"active\": false}}");
        File.WriteAllText(Path.Combine(dir, "Addressables", "Props", "ActiveCup.template.json"), "{\"root\": {\"name\": \"ActiveCup\"}}");
        // The folder is shared by all fixtures, so it can go only when the process ends, not when
        // one test does.
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try { Directory.Delete(dir, recursive: true); }
            catch (IOException) { }
        };
        return dir;
    }
}

public sealed class CapturedLog : ILogHandler
{
    public List<(LogType Type, string Message)> Entries { get; } = new();

    /// <summary>
    /// A tag is put in front, so "Stage" and "ready" become "Stage: ready"; without one the message
    /// stands alone.
    /// </summary>
    public void LogFormat(LogType type, string? tag, string message) => Entries.Add((type, tag is null ? message : $"{tag}: {message}"));

    /// <summary>
    /// Keeps the exception's message but not its type or stack, so tests can match only on that
    /// text and the context.
    /// </summary>
    public void LogException(Exception exception, string? context) => Entries.Add((LogType.Exception, $"{context}: {exception.Message}"));

    public IEnumerable<string> Of(LogType type) => Entries.Where(e => e.Type == type).Select(e => e.Message);
}

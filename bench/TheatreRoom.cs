using System.Numerics;
using Tovel.Engine;
using Tovel.Services;
using Tovel.Theatre;
using Tovel.Types;

namespace Tovel.Bench;

/// <summary>
/// A room of prop proxies (half authored, half added by the child and rebuilt from the stage file; 200 unless told)
/// over a content folder with one prop template and a data folder of its own, on a headless engine with the disk file
/// layer.
/// </summary>
public sealed class TheatreRoom : IDisposable
{
    public const string RoomName = "Lounge";

    private readonly int _authoredCount;
    private readonly int _runtimeCount;

    private readonly string _content;
    private readonly string _data;

    public TheatreRoom(int props = 200)
    {
        _authoredCount = props / 2;
        _runtimeCount = props - _authoredCount;
        FoundationTypes.Register();
        TheatreTypes.Register();
        _content = Path.Combine(Path.GetTempPath(), "theatre-bench-content-" + Guid.NewGuid().ToString("N"));
        _data = Path.Combine(Path.GetTempPath(), "theatre-bench-data-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(_content, "Addressables", "Props"));
        File.WriteAllText(Path.Combine(_content, "build.json"), "{\"scenes\": []}");
        File.WriteAllText(Path.Combine(_content, "Addressables", "Props", "Cup.template.json"), "{\"root\": {\"name\": \"Cup\", \"active\": false}}");
        Host = HeadlessHost.Create(new EngineOptions { Headless = true, ContentDir = _content, DataDir = _data });
        CoreServices.Remove<ITheatreFileSystem>(false);
    }

    public HeadlessHost Host { get; }

    /// <summary>The room's saved files: the stage file and the proxy files, without the writes' staging folder.</summary>
    public string[] RoomFiles()
    {
        var staging = Path.GetFullPath(Host.Engine.Paths.TemporaryCachePath);
        return Directory.GetFiles(_data, "*", SearchOption.AllDirectories).Where(f => !Path.GetFullPath(f).StartsWith(staging, StringComparison.Ordinal)).ToArray();
    }

    public Stage? Stage { get; private set; }

    /// <summary>Builds the room and saves it once, so that its files exist.</summary>
    public void CreateSavedRoom()
    {
        var stage = Build();
        stage.Load();
        WaitUntilShown(stage);
        var random = new Random(5);
        for (var i = 0; i < _runtimeCount; i++)
        {
            var proxy = MakeProxy("Runtime" + i, new Vector3(random.Next(-20, 20), 0f, random.Next(0, 20)), stage.Transform);
            stage.Add(proxy);
        }
        WaitUntilShown(stage);
        stage.Save();
        Host.StepUntil(() => !stage.IsSaving, 10_000);
        Remove(stage);
    }

    /// <summary>Builds the authored room and loads it from its files until every prop is shown.</summary>
    public Stage Load()
    {
        var stage = Build();
        stage.Load();
        // Every prop of the room, the child's too (named by the room's file): a room shown without them is not loaded.
        WaitUntilShown(stage, _authoredCount + _runtimeCount);
        Stage = stage;
        return stage;
    }

    public void Remove(Stage stage)
    {
        foreach (var proxy in stage.Compositions[0].ProxyGroup!.Members.ToList()) SceneObject.DestroyImmediate(proxy.Owner);
        SceneObject.DestroyImmediate(stage.Compositions[0].Probe!.Owner);
        SceneObject.DestroyImmediate(stage.Compositions[0].ProxyGroup!.Owner);
        SceneObject.DestroyImmediate(stage.Owner);
        Host.Step();
    }

    public void WaitUntilShown(Stage stage, int props = 0)
    {
        var proxies = stage.Compositions[0].ProxyGroup!;
        Host.StepUntil(() => !stage.IsLoading && proxies.Members.Count >= props && proxies.Members.All(p => p.IsActive && !p.IsBusy), 10_000);
    }

    public void Dispose()
    {
        Host.Dispose();
        try
        {
            Directory.Delete(_content, recursive: true);
            Directory.Delete(_data, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private Stage Build()
    {
        var stage = new SceneObject(RoomName).AddComponent<Stage>();
        var group = new SceneObject("Props").AddComponent<ProxyCullingGroup>();
        for (var i = 0; i < _authoredCount; i++)
        {
            var proxy = MakeProxy("Authored" + i, new Vector3(i % 10, 0f, i / 10), null);
            proxy.ID = new SerializableGuid($"00000000-0000-0000-0000-{i:D12}");
            group.Add(proxy);
        }
        var probeObject = new SceneObject("Probe");
        probeObject.SetActive(false);
        var probe = probeObject.AddComponent<ProxyCullingGroupProbe>();
        probe.ActiveDistance = 1000f;
        probe.LoadedDistance = 2000f;
        probe.ProxyGroup = group;
        stage.Compositions.Add(new StageComposition { Probe = probe, ProxyGroup = group, Tag = TheatreTags.Prop });
        return stage;
    }

    private static SceneObjectProxy MakeProxy(string name, Vector3 position, Transform? parent)
    {
        var holder = new SceneObject(name);
        if (parent is not null) holder.Transform.SetParent(parent, worldPositionStays: false);
        holder.Transform.Position = position;
        var proxy = holder.AddComponent<SceneObjectProxy>();
        proxy.AssetReference = new Assets.AssetReference("Props/Cup");
        return proxy;
    }
}

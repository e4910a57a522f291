using Tovel.Audio;
using Tovel.Engine;
using Tovel.JEX.GameEvents;
using Tovel.Props;
using Tovel.Touch;
using Tovel.Tagging;

namespace Tovel.Props.Behaviours;

/// <summary>
/// A prop of a row (the keys of a toy piano) that plays the clip of its place: its rank from left to right among the
/// room's objects of its tag. Each tag's row is sorted once a room has loaded and forgotten when the room unloads, so
/// rows of different tags in one room each keep their own order.
/// </summary>
[DataName("SFXOnTapByXPosition")]
public sealed class SFXOnTapByXPosition : Component, ITappable, IPropsLoaded
{
    [SerializeField] private Tag? _tag;
    [SerializeField] private bool _useProxySceneObjects;
    [SerializeField] private List<AudioClip?> _orderedSFXs = new();
    private SceneObject? _queriedSceneObject;

    /// <summary>The rows of the room running now, one per tag, and whether the unload hook is on.</summary>
    private sealed class Rows
    {
        public readonly Dictionary<Tag, List<SceneObject>> ByTag = new();
        public bool Hooked;
        public Action<StageUnloadEvent>? OnStageUnload;
    }

    public Tag? Tag { get => _tag; set => _tag = value; }

    public bool UseProxySceneObjects { get => _useProxySceneObjects; set => _useProxySceneObjects = value; }

    public List<AudioClip?> OrderedSFXs => _orderedSFXs;

    /// <summary>The row of <paramref name="tag"/> in the engine, left to right, once a room has sorted it.</summary>
    public static IReadOnlyList<SceneObject>? OrderedSceneObjects(Engine.Engine engine, Tag tag) =>
        engine.Services.PeekState<Rows>() is { } rows && rows.ByTag.TryGetValue(tag, out var row) ? row : null;

    public void OnAllPropsLoaded()
    {
        _queriedSceneObject = ProxyOf(Owner);
        if (_tag is null || _tag == Tagging.Tag.None) return;
        var rows = Owner.Engine.Services.State<Rows>();
        if (rows.ByTag.ContainsKey(_tag)) return;
        var row = new List<SceneObject>();
        new TaggedSceneObjectLocator().ForEach(_tag, found => row.Add(ProxyOf(found)));
        // A stable sort: props standing at the same x keep the order they were found in.
        var sorted = row.Select((o, i) => (o, i)).OrderBy(p => p.o.Transform.Position.X).ThenBy(p => p.i).Select(p => p.o).ToList();
        rows.ByTag[_tag] = sorted;
        if (rows.Hooked) return;
        rows.Hooked = true;
        var bus = GameEventDispatcher.In(Engine.Services);
        rows.OnStageUnload ??= _ => Forget(bus, rows);
        bus.RemoveEventHandler<StageUnloadEvent>(rows.OnStageUnload);
        bus.AddEventHandler<StageUnloadEvent>(rows.OnStageUnload);
    }

    /// <summary>A room unloading takes its rows with it.</summary>
    private static void Forget(GameEventDispatcher bus, Rows rows)
    {
        if (rows.OnStageUnload is { } handler) bus.RemoveEventHandler<StageUnloadEvent>(handler);
        rows.ByTag.Clear();
        rows.Hooked = false;
    }

    private SceneObject ProxyOf(SceneObject sceneObject)
    {
        if (!_useProxySceneObjects) return sceneObject;
        return sceneObject.GetComponent<Prop>() is { Proxy: Component proxy } ? proxy.Owner : sceneObject;
    }

    public bool OnTapped(TouchEvent evt)
    {
        if (_tag is null || _queriedSceneObject is null || OrderedSceneObjects(Engine, _tag) is not { } row) return false;
        var index = -1;
        for (var i = 0; i < row.Count; i++)
        {
            if (ReferenceEquals(row[i], _queriedSceneObject)) { index = i; break; }
        }
        if (index < 0)
        {
            Log.Error("Cannot find object " + _queriedSceneObject.Name + " in the ordered list.");
            return false;
        }
        // With no clips there is nothing to play.
        if (_orderedSFXs.Count > 0) PropAudio.In(Engine).PlaySFX(_orderedSFXs[index % _orderedSFXs.Count]);
        return false;
    }
}

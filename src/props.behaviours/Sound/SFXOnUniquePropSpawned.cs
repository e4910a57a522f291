using Tovel.Audio;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Props.Spawners;
using Tovel.Tagging;

namespace Tovel.Props.Behaviours;

/// <summary>
/// The pop of a prop appearing (spawned from a bowl, made by a merge) and of its going back, heard only when no other
/// prop of its kind stands near, so a handful handed out at once gives one sound.
/// </summary>
[DataName("SFXOnUniquePropSpawned")]
public sealed class SFXOnUniquePropSpawned : Component, IPropComponent, ISpawnable, IDisposable
{
    [SerializeField] private Tag? _uniquePropTag;
    [SerializeField] private float _searchRadius = 5f;
    // The punctual sounds every furnished template names "spawnSfx" and "returnSFX".
    [SerializeField] private PunctualSoundEffect _spawnSfx = new();
    [SerializeField] private PunctualSoundEffect _returnSFX = new();
    private List<SceneObject> _countedObjectsCache = new();
    private SceneObject? _root;

    /// <summary>The one locator every instance in the engine shares.</summary>
    private sealed class SharedLocator
    {
        public readonly TaggedSceneObjectLocator Locator = new();
    }

    public Tag? UniquePropTag { get => _uniquePropTag; set => _uniquePropTag = value; }

    public float SearchRadius { get => _searchRadius; set => _searchRadius = value; }

    public PunctualSoundEffect SpawnSfx { get => _spawnSfx; set => _spawnSfx = value ?? new(); }

    public PunctualSoundEffect ReturnSFX { get => _returnSFX; set => _returnSFX = value ?? new(); }

    public CollectionHandler? CollectionHandler { set { } }

    public SceneObject? RootSceneObject { set => _root = value; }

    public void OnDataLoaded(IPropData data)
    {
    }

    public void OnSpawn(IReturnItemHandle? returnHandle)
    {
        if (IsActiveAndEnabled && IsUnique()) _spawnSfx.Play(Engine);
    }

    public void OnReturn()
    {
        if (IsActiveAndEnabled && IsUnique()) _returnSFX.Play(Engine);
    }

    /// <summary>True when no other active object of the tag stands within the search radius; without a tag, always.</summary>
    public bool IsUnique()
    {
        if (_uniquePropTag is null || _uniquePropTag == Tag.None) return true;
        var root = _root ?? Owner;
        _countedObjectsCache.Clear();
        Owner.Engine.Services.State<SharedLocator>().Locator.GetAllInRangeNonAlloc(_uniquePropTag, root.Transform.Position, _searchRadius, ref _countedObjectsCache);
        foreach (var found in _countedObjectsCache)
        {
            if (found.ActiveInHierarchy && !ReferenceEquals(found, root)) return false;
        }
        return true;
    }

    protected override void OnDestroy() => Dispose();

    public void Dispose() => _countedObjectsCache.Clear();
}

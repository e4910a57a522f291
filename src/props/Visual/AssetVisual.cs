using System.Numerics;
using Tovel.Engine;

namespace Tovel.Props;

/// <summary>
/// An index of a prop's parts (colliders, renderers and other components), made when the prop is authored, from which
/// other behaviours take the prop's colliders and its local centre. Read-only at run time except for the cached centre.
/// </summary>
[DataName("AssetVisual")]
public sealed class AssetVisual : Component
{
    [SerializeField] private List<AssetHash> _assetMap = new();
    [SerializeField] private List<Collider?> _ignoredColliders = new();

    private bool _hasCachedLocalCenter;
    private Vector3 _localCenter;

    /// <summary>One indexed part.</summary>
    public sealed class AssetHash
    {
        public AssetHash()
        {
        }

        public AssetHash(int sceneObjectHash, int componentHash, Component? asset)
        {
            SceneObjectHash = sceneObjectHash;
            ComponentHash = componentHash;
            Asset = asset;
            MeshRendererData = asset is MeshRenderer renderer ? new MeshRendererData(renderer) : null;
        }

        public int SceneObjectHash { get; set; }

        public int ComponentHash { get; set; }

        public Component? Asset { get; set; }

        public MeshRendererData? MeshRendererData { get; set; }
    }

    /// <summary>A mesh renderer of the index, with the material it had when indexed.</summary>
    public sealed class MeshRendererData
    {
        public MeshRendererData(MeshRenderer renderer)
        {
            MeshRenderer = renderer;
            OriginalMaterial = renderer.SharedMaterial;
            MeshFilter = renderer.Owner.GetComponent<MeshFilter>();
        }

        public MeshRenderer MeshRenderer { get; }

        public Material? OriginalMaterial { get; }

        public MeshFilter? MeshFilter { get; }

        public bool IncludeInBounds { get; set; } = true;
    }

    public List<AssetHash> AssetMap => _assetMap;

    /// <summary>Colliders that raycasts of the prop ignore.</summary>
    public List<Collider?> IgnoredColliders => _ignoredColliders;

    /// <summary>The centre of the first indexed box collider on an object of this object's name, computed once; (0, 0, 0) without one.</summary>
    public Vector3 LocalCenter
    {
        get
        {
            if (_hasCachedLocalCenter) return _localCenter;
            _localCenter = ComputeLocalCenter();
            _hasCachedLocalCenter = true;
            return _localCenter;
        }
    }

    /// <summary>The centre as it is now, without caching it (an authoring preview).</summary>
    public Vector3 Editor_LocalCenter
    {
        get
        {
            _localCenter = ComputeLocalCenter();
            return _localCenter;
        }
    }

    /// <summary>Adds a part to the index, as the authoring step does.</summary>
    public void Add(Component asset) => _assetMap.Add(new AssetHash(asset.Owner.InstanceId, asset.InstanceId, asset));

    public Component? GetAsset(int sceneObjectHash, int componentHash)
    {
        foreach (var entry in _assetMap)
        {
            if (entry.SceneObjectHash != sceneObjectHash || entry.ComponentHash != componentHash) continue;
            return entry.Asset is { IsDestroyed: false } asset ? asset : null;
        }
        return null;
    }

    public List<T> GetAllAssetsOfBaseType<T>() where T : class
    {
        var found = new List<T>();
        foreach (var entry in _assetMap)
        {
            if (entry.Asset is { IsDestroyed: false } and T typed) found.Add(typed);
        }
        return found;
    }

    public List<MeshRendererData> GetAllMeshRendererDatas()
    {
        var found = new List<MeshRendererData>();
        foreach (var entry in _assetMap)
        {
            if (entry.MeshRendererData is { } data) found.Add(data);
        }
        return found;
    }

    /// <summary>The order of the index: entries without asset first, then by asset name for equal component hashes, else by type name.</summary>
    public static int CompareAssetHashes(AssetHash s1, AssetHash s2)
    {
        if (s1.Asset is null) return -1;
        if (s2.Asset is null) return 1;
        if (s1.ComponentHash == s2.ComponentHash) return string.CompareOrdinal(s1.Asset.Owner.Name, s2.Asset.Owner.Name);
        return string.CompareOrdinal(s1.Asset.GetType().Name, s2.Asset.GetType().Name);
    }

    /// <summary>Checks the index while authoring; nothing to do at run time.</summary>
    public void Validate(bool verbose)
    {
    }

    private Vector3 ComputeLocalCenter()
    {
        foreach (var entry in _assetMap)
        {
            if (entry.Asset is BoxCollider { IsDestroyed: false } box && box.Owner.Name == Owner.Name) return box.Center;
        }
        return Vector3.Zero;
    }
}

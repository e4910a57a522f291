using System.Globalization;
using System.Numerics;
using Tovel.Debugging;
using Tovel.Engine;
using Tovel.Serialization;

namespace Tovel.Colouring.Pages;

/// <summary>
/// Turns a page id into a ready colouring page: reads its colour information and collider data, has the
/// <see cref="SVGMeshCreator"/> build the pieces and outlines, orders them by layer number, gives each piece its touch
/// outline and its starting material, then reports the page loaded. A page whose files are missing or unreadable is
/// reported failed, with an error naming it, instead of staying empty. One loader serves one page load.
/// </summary>
[DataName("BaseColouringLoader")]
public class BaseColouringLoader : Component
{
    /// <summary>{0} is the page id; addresses name files without their extension.</summary>
    public const string ColourInfoPath = "SVG/SplitSVG/{0}/{0}_ColourInfo";

    public const string ColliderInfoPath = "SVG/SplitSVG/{0}/ColliderData";

    public const int NumberOfJsonToLoad = 2;

    private const string VisualSuffix = "_Visual";

    public SVGMeshCreator? MeshCreator;

    private readonly List<SceneObject> _layerOutlines = new();
    private readonly List<SceneObject> _layerVisuals = new();
    private readonly List<PolygonCollider2D> _cachedColliders = new();
    private readonly List<AssetHandle<TextAsset>> _jsonOperationHandles = new(NumberOfJsonToLoad);
    private SVGColliderInfoData _colliderInfo;
    private string _levelId = string.Empty;
    private Material? _uncolouredMaterial;
    private Material? _outlineUncolouredMaterial;
    private Action? _onLevelLoaded;
    private Action? _onLevelFailed;
    private int _numberOfJsonsLoaded;
    private bool _failed;

    public List<SceneObject> PrefilledLayerVisuals { get; } = new();

    public Color StrokeColor { get; set; } = Color.Black;

    public SVGColourInfoData ColourInfo { get; private set; }

    /// <summary>Piece visuals by layer number; the position in this list is the piece index.</summary>
    public IReadOnlyList<SceneObject> LayerVisuals => _layerVisuals;

    public IReadOnlyList<SceneObject> LayerOutlines => _layerOutlines;

    /// <summary>One touch outline per visual, in the same order.</summary>
    public IReadOnlyList<PolygonCollider2D> CachedColliders => _cachedColliders;

    /// <summary>The page id of the load.</summary>
    public string LevelId => _levelId;

    /// <summary>
    /// Starts loading the page; <paramref name="onLevelLoaded"/> runs once it is ready, or <paramref name="onLevelFailed"/>
    /// once when a file is missing or unreadable. The base ignores <paramref name="precolouredMaterial"/>.
    /// </summary>
    public virtual void LoadLevel(string levelID, Material? uncolouredMaterial, Material? outlineUncolouredMaterial, Material? precolouredMaterial, Action? onLevelLoaded, Action? onLevelFailed = null)
    {
        ArgumentNullException.ThrowIfNull(levelID);
        _uncolouredMaterial = uncolouredMaterial;
        _outlineUncolouredMaterial = outlineUncolouredMaterial;
        _levelId = levelID;
        _onLevelLoaded = onLevelLoaded;
        _onLevelFailed = onLevelFailed;
        RequestJson(ColourInfoPath, text => ColourInfo = ReadRecord<SVGColourInfoData>(text, ColourInfoPath));
        RequestJson(ColliderInfoPath, text => _colliderInfo = ReadRecord<SVGColliderInfoData>(text, ColliderInfoPath));
    }

    private void RequestJson(string format, Action<string> read)
    {
        var address = string.Format(CultureInfo.InvariantCulture, format, _levelId);
        var assets = Owner.Engine.Assets;
        if (!assets.HasAddress(address))
        {
            Fail($"its file {address} is missing");
            return;
        }
        var handle = assets.LoadAssetAsync<TextAsset>(address);
        _jsonOperationHandles.Add(handle);
        handle.Completed += done =>
        {
            if (_failed || IsDestroyed) return;
            if (done.Result is not { } asset)
            {
                Fail($"its file {address} could not be loaded");
                return;
            }
            try
            {
                read(asset.Text);
            }
            catch (FormatException e)
            {
                Fail($"its file {address} is not readable: {e.Message}");
                return;
            }
            _numberOfJsonsLoaded++;
            TryPrepare();
        };
    }

    private static T ReadRecord<T>(string text, string what)
    {
        if (!JsonUtility.TryFromJson<T>(text, out var value, out var error) || value is null) throw new FormatException(error.Length > 0 ? error : what + " is empty");
        return value;
    }

    private void TryPrepare()
    {
        if (_numberOfJsonsLoaded < NumberOfJsonToLoad) return;
        if (MeshCreator is null)
        {
            Fail("the loader has no mesh creator");
            return;
        }
        MeshCreator.LoadMeshes(_levelId, false, StrokeColor, OnMeshesLoaded, () => Fail("its layers could not be built"));
    }

    private void OnMeshesLoaded()
    {
        SetLayerVisuals();
        SetLayerOutlines();
        SetColliders();
        SetMeshColors(_uncolouredMaterial);
        foreach (var outline in _layerOutlines)
        {
            foreach (var renderer in SVGMeshCreator.RenderersOf(outline)) renderer.SharedMaterial = _outlineUncolouredMaterial;
        }
        ReleaseHandles();
        _onLevelLoaded?.Invoke();
    }

    private void Fail(string reason)
    {
        if (_failed) return;
        _failed = true;
        Zizivav.LogError(SVGMeshCreator.LogTag, $"BaseColouringLoader.LoadLevel: the page '{_levelId}' did not load: {reason}.");
        ReleaseHandles();
        _onLevelFailed?.Invoke();
    }

    private void ReleaseHandles()
    {
        foreach (var handle in _jsonOperationHandles) handle.Release();
        _jsonOperationHandles.Clear();
    }

    private void SetLayerVisuals()
    {
        _layerVisuals.Clear();
        // Empty layers leave no visual; shipped pages have none, and a page that has one keeps its other pieces in order.
        foreach (var visual in MeshCreator!.VisualObjects)
        {
            if (visual is not null) _layerVisuals.Add(visual);
        }
        _layerVisuals.Sort(LayerComparison);
    }

    private void SetLayerOutlines()
    {
        _layerOutlines.Clear();
        foreach (var outline in MeshCreator!.OutlineObjects)
        {
            if (outline is not null) _layerOutlines.Add(outline);
        }
        _layerOutlines.Sort(LayerComparison);
        // Outlines draw in front of their pieces.
        foreach (var outline in _layerOutlines) MoveTowardsViewer(outline, 0.01f);
    }

    private void SetColliders()
    {
        _cachedColliders.Clear();
        foreach (var visual in _layerVisuals)
        {
            var collider = visual.AddComponent<PolygonCollider2D>();
            if (FindColliderGroup(_colliderInfo.ColliderGroups, visual.Name) is { } group)
            {
                collider.PathCount = group.Positions.Count;
                for (var k = 0; k < group.Positions.Count; k++) collider.SetPath(k, group.Positions[k].Select(p => new Vector2(p.x, p.y)).ToArray());
            }
            _cachedColliders.Add(collider);
        }
    }

    /// <summary>
    /// The collider group of a piece object: the one whose id equals the object's name, with or without "_Visual"
    /// (ignoring case), else the longest id the name contains, else none. A short id such as "page_RAW_1" then never
    /// takes the place of "page_RAW_12".
    /// </summary>
    public static SVGColliderInfoColliderGroup? FindColliderGroup(IReadOnlyList<SVGColliderInfoColliderGroup>? groups, string visualName)
    {
        if (groups is null) return null;
        var name = visualName.ToUpperInvariant();
        var bare = name.EndsWith(VisualSuffix.ToUpperInvariant(), StringComparison.Ordinal) ? name[..^VisualSuffix.Length] : name;
        SVGColliderInfoColliderGroup? best = null;
        var bestLength = 0;
        foreach (var group in groups)
        {
            var id = group.PieceID?.ToUpperInvariant();
            if (string.IsNullOrEmpty(id)) continue;
            if (id == bare || id == name) return group;
            if (id.Length > bestLength && name.Contains(id, StringComparison.Ordinal))
            {
                best = group;
                bestLength = id.Length;
            }
        }
        return best;
    }

    /// <summary>Every visual gets the uncoloured material.</summary>
    public virtual void SetMeshColors(Material? uncolouredMaterial)
    {
        foreach (var visual in _layerVisuals)
        {
            foreach (var renderer in SVGMeshCreator.RenderersOf(visual)) renderer.SharedMaterial = uncolouredMaterial;
        }
    }

    /// <summary>
    /// Orders page objects by layer number: the second-to-last "_" part of the name, read as a decimal number; an empty
    /// entry comes first. "Animals_Cat_RAW_9_Visual" sorts before "Animals_Cat_RAW_10_Visual".
    /// </summary>
    public static int LayerComparison(SceneObject? layerA, SceneObject? layerB)
    {
        if (layerA is null) return layerB is null ? 0 : -1;
        if (layerB is null) return 1;
        return LayerNumber(layerA.Name).CompareTo(LayerNumber(layerB.Name));
    }

    /// <summary>The layer number of a page object's name; -1 when it has none.</summary>
    public static int LayerNumber(string name)
    {
        var parts = name.Split('_');
        return parts.Length >= 2 && int.TryParse(parts[^2], NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : -1;
    }

    protected static void MoveTowardsViewer(SceneObject target, float distance)
    {
        var p = target.Transform.Position;
        target.Transform.Position = p with { Z = p.Z - distance };
    }

    protected override void OnDestroy() => ReleaseHandles();

    /// <summary>The colour information file: the page's pieces grouped by authored fill colour.</summary>
    public struct SVGColourInfoData
    {
        public int PieceCount;
        public List<SVGColourInfoColourGroup>? ColourGroups;
    }

    public struct SVGColourInfoColourGroup
    {
        public List<int>? PieceIndexList;
        public string? ColourHex;
    }

    /// <summary>The collider data file: one group per piece.</summary>
    public struct SVGColliderInfoData
    {
        public List<SVGColliderInfoColliderGroup>? ColliderGroups;
    }

    public sealed class SVGColliderInfoColliderGroup
    {
        public string PieceID = string.Empty;
        public List<List<CustomVector2>> Positions = new();
    }

    public sealed class CustomVector2
    {
        public float x;
        public float y;
    }
}

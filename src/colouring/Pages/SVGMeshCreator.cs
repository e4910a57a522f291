using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using Tovel.Debugging;
using Tovel.Engine;

namespace Tovel.Colouring.Pages;

/// <summary>
/// Builds a colouring page's scene objects from its layer documents: per layer a filled piece (the visual) and an
/// outline, each a mesh with one colour per vertex, under the creator. The page step of the content tools splits the
/// artwork into the layer text and writes the page's other files; here pages are only read.
/// </summary>
[DataName("SVGMeshCreator")]
public sealed partial class SVGMeshCreator : Component
{
    internal const string LogTag = "Colouring";

    /// <summary>The layer text's address; {0} is the page id.</summary>
    public const string SingleResourcePathFormat = "SVG/SplitSVG/{0}/TextLayers/{0}_Combined";

    public const string SingleVisualNameFormat = "{0}_RAW_{1}_Visual";

    public const string SingleOutlineNameFormat = "{0}_RAW_{1}_Outline";

    /// <summary>Names a piece's further meshes when it has more vertices than one mesh holds: the piece's name, this, the part number.</summary>
    public const string SubMeshNameSuffix = "_Part";

    /// <summary>The layer separator of the layer text.</summary>
    public const char LayerSeparator = '?';

    private static readonly Regex s_fillValue = new("(?<=(path fill=\")).*?(?=(\" stroke))", RegexOptions.CultureInvariant);
    private static readonly Regex s_strokeValue = new("(?<=(stroke=\")).*?(?=(\" d))", RegexOptions.CultureInvariant);

    [SerializeField] private Color _strokeColor = new(0.35f, 0.35f, 0.35f, 1f);
    [SerializeField] private Material? m_SVGMaterial;

    private SceneObject?[] _currentVisuals = Array.Empty<SceneObject?>();
    private SceneObject?[] _outlineVisuals = Array.Empty<SceneObject?>();
    private readonly List<SVGConstants.NumberPlacementData> m_NumberPlacementDataToWrite = new();
    private readonly SVGColliderData _colliderDataToWrite = new();
    private int _loadGeneration;

    /// <summary>The visuals of the last load; index = layer index, an empty slot for an empty layer.</summary>
    public IReadOnlyList<SceneObject?> VisualObjects => _currentVisuals;

    /// <summary>The outlines of the last load, indexed the same way.</summary>
    public IReadOnlyList<SceneObject?> OutlineObjects => _outlineVisuals;

    /// <summary>The material every new visual and outline is drawn with.</summary>
    public Material? SVGMaterial
    {
        get => m_SVGMaterial;
        set => m_SVGMaterial = value;
    }

    public Color StrokeColor
    {
        get => _strokeColor;
        set => _strokeColor = value;
    }

    /// <summary>
    /// Builds the whole page once its layer text has been read (the next frame at the earliest); <paramref name="doneCallback"/>
    /// runs once visuals and outlines exist. <paramref name="failedCallback"/> runs instead, after an error naming the page
    /// is logged, when the layer text is missing or a layer cannot be read.
    /// </summary>
    public void LoadMeshes(string imageName, bool fromEditorForImport, Color strokeColor, Action? doneCallback, Action? failedCallback = null)
    {
        ArgumentNullException.ThrowIfNull(imageName);
        // Authoring happens in the content tools' page step, which renders pieces itself.
        if (fromEditorForImport) Zizivav.LogWarning(LogTag, $"SVGMeshCreator.LoadMeshes: '{imageName}' is built for play; authoring is done by the page step.");
        var generation = ++_loadGeneration;
        GetLayersAsync(Engine, imageName, layers =>
        {
            if (generation != _loadGeneration || IsDestroyed) return;
            if (layers is null)
            {
                failedCallback?.Invoke();
                return;
            }
            try
            {
                BuildPage(imageName, layers, strokeColor);
            }
            catch (FormatException e)
            {
                Zizivav.LogError(LogTag, $"SVGMeshCreator.LoadMeshes: the page '{imageName}' could not be read: {e.Message}");
                // Half a page is no page: what was built of it goes.
                DestroyArrayContent(_currentVisuals);
                DestroyArrayContent(_outlineVisuals);
                _currentVisuals = Array.Empty<SceneObject?>();
                _outlineVisuals = Array.Empty<SceneObject?>();
                failedCallback?.Invoke();
                return;
            }
            doneCallback?.Invoke();
        });
    }

    /// <summary>Builds the page from layers already read, at once.</summary>
    /// <exception cref="FormatException">A layer is not a page document.</exception>
    public void BuildPage(string imageName, string[] layers, Color strokeColor)
    {
        DestroyArrayContent(_currentVisuals);
        _colliderDataToWrite.ColliderGroups.Clear();
        m_NumberPlacementDataToWrite.Clear();
        DestroyArrayContent(_outlineVisuals);
        _currentVisuals = new SceneObject?[layers.Length];
        for (var i = 0; i < layers.Length; i++)
        {
            if (string.IsNullOrEmpty(layers[i])) continue;
            var visual = CreateChild(Format(SingleVisualNameFormat, imageName, i), Transform);
            _currentVisuals[i] = visual;
            GenerateSVGMesh(layers[i], visual, SVGConstants.SVGHighResolution, SVGConstants.SVGLayerZoomFactor);
        }
        LoadOutlines(imageName, layers, 0f, null, strokeColor);
        DestroyGarbage();
    }

    /// <summary>Reads the layers at once and builds outlines only; false, with nothing built, when the layer text is missing.</summary>
    public bool LoadOutlines(string imageName, float overrideOutlineWidth, Transform? parent, Color strokeColor) =>
        TryGetLayers(Engine, imageName, out var layers) && LoadOutlines(imageName, layers, overrideOutlineWidth, parent, strokeColor);

    /// <summary>
    /// Builds an outline per non-empty layer under <paramref name="parent"/> (the creator when none). A stroke colour of
    /// all zeros means the creator's own. The previous outlines are forgotten, not destroyed: their owner disposes of them.
    /// </summary>
    public bool LoadOutlines(string imageName, string[] svgLayers, float overrideOutlineWidth, Transform? parent, Color strokeColor)
    {
        ArgumentNullException.ThrowIfNull(svgLayers);
        var squared = strokeColor.R * strokeColor.R + strokeColor.G * strokeColor.G + strokeColor.B * strokeColor.B + strokeColor.A * strokeColor.A;
        if (squared < 1e-10f) strokeColor = _strokeColor;
        _outlineVisuals = new SceneObject?[svgLayers.Length];
        parent ??= Transform;
        for (var i = 0; i < svgLayers.Length; i++)
        {
            if (string.IsNullOrEmpty(svgLayers[i])) continue;
            CreateOutlineObject(svgLayers[i], Format(SingleOutlineNameFormat, imageName, i), parent, i, overrideOutlineWidth, strokeColor);
        }
        return true;
    }

    /// <summary>Builds visuals only for the layers whose text holds "#" + one of the colours' text (case matters); false when the layer text is missing.</summary>
    public bool LoadSpecificColorsMesh(string imageName, IReadOnlyList<Color> specificColors)
    {
        ArgumentNullException.ThrowIfNull(specificColors);
        if (!TryGetLayers(Engine, imageName, out var layers)) return false;
        DestroyArrayContent(_currentVisuals);
        var searches = specificColors.Select(c => "#" + ShoraviColorUtilities.ToShoraviHex(c)).ToArray();
        var made = new List<SceneObject?>();
        for (var i = 0; i < layers.Length; i++)
        {
            var layer = layers[i];
            if (string.IsNullOrEmpty(layer) || !searches.Any(s => layer.Contains(s, StringComparison.Ordinal))) continue;
            var visual = CreateChild(Format(SingleVisualNameFormat, imageName, i), Transform);
            GenerateSVGMesh(layer, visual, SVGConstants.SVGHighResolution, SVGConstants.SVGLayerZoomFactor);
            made.Add(visual);
        }
        _currentVisuals = made.ToArray();
        DestroyGarbage();
        return true;
    }

    /// <summary>Reads and splits a page's layer text at once; false, with an error naming the page, when it is missing.</summary>
    public static bool TryGetLayers(Tovel.Engine.Engine engine, string imageName, out string[] layers)
    {
        var text = engine.Content.ReadText(AddressablePath(imageName));
        if (text is null)
        {
            Zizivav.LogError(LogTag, $"SVGMeshCreator.TryGetLayers: the page '{imageName}' has no layer text ({Format(SingleResourcePathFormat, imageName)}).");
            layers = Array.Empty<string>();
            return false;
        }
        layers = SplitLayers(text);
        return true;
    }

    /// <summary>Reads a page's layer text through the asset system; <paramref name="onDone"/> gets the layers, or nothing (after an error naming the page) when it is missing.</summary>
    public static void GetLayersAsync(Tovel.Engine.Engine engine, string imageName, Action<string[]?> onDone)
    {
        ArgumentNullException.ThrowIfNull(onDone);
        var address = Format(SingleResourcePathFormat, imageName);
        var assets = engine.Assets;
        if (!assets.HasAddress(address))
        {
            Zizivav.LogError(LogTag, $"SVGMeshCreator.GetLayersAsync: the page '{imageName}' has no layer text ({address}).");
            onDone(null);
            return;
        }
        var handle = assets.LoadAssetAsync<TextAsset>(address);
        handle.Completed += done =>
        {
            var layers = done.Result is { } asset ? SplitLayers(asset.Text) : null;
            if (layers is null) Zizivav.LogError(LogTag, $"SVGMeshCreator.GetLayersAsync: the layer text of the page '{imageName}' could not be read.");
            done.Release();
            onDone(layers);
        };
    }

    /// <summary>The layer documents of a layer text: split on "?", empty entries kept, so entry i is layer i.</summary>
    public static string[] SplitLayers(string text) => (text ?? string.Empty).Split(LayerSeparator);

    /// <summary>The layer text's file under the content folder.</summary>
    public static string AddressablePath(string imageName) => AssetSystem.AddressablesFolder + "/" + Format(SingleResourcePathFormat, imageName) + ".txt";

    /// <summary>
    /// Makes an outline object and tessellates the layer as an outline: its fill becomes none, its stroke the colour's
    /// text, followed by the width (<paramref name="overrideOutlineWidth"/> when above 0, else 1.5) and round joins and caps.
    /// </summary>
    public void CreateOutlineObject(string layer, string objectName, Transform parentTo, int index, float overrideOutlineWidth, Color strokeColor)
    {
        var outline = CreateChild(objectName, parentTo);
        _outlineVisuals[index] = outline;
        GenerateSVGMesh(OutlineDocument(layer, overrideOutlineWidth, strokeColor), outline, SVGConstants.SVGLowResolution, SVGConstants.SVGOutlineZoomFactor);
    }

    /// <summary>The layer document rewritten as an outline (see <see cref="CreateOutlineObject"/>).</summary>
    public static string OutlineDocument(string layer, float overrideOutlineWidth, Color strokeColor)
    {
        var width = (overrideOutlineWidth > 0f ? overrideOutlineWidth : SVGConstants.StrokeWidthValue).ToString("R", CultureInfo.InvariantCulture);
        var edited = s_fillValue.Replace(layer, SVGConstants.FillValue);
        var stroke = "#" + ShoraviColorUtilities.ToShoraviHex(strokeColor) + "\" " + SVGConstants.StrokeWidthID + "=\"" + width + "\" " + SVGConstants.StrokeJoinCapValue;
        return s_strokeValue.Replace(edited, stroke);
    }

    /// <summary>Tessellates one layer document onto an object: its mesh, then further meshes on parts under it when it holds more than one mesh can.</summary>
    /// <exception cref="FormatException">The document cannot be read.</exception>
    public MeshFilter GenerateSVGMesh(string svg, SceneObject visual, int targetResolution, float zoomFactor)
    {
        ArgumentNullException.ThrowIfNull(visual);
        var document = SvgDocument.Parse(svg);
        ComputeTessellationOptions(document, targetResolution, zoomFactor, out var stepDist, out var maxCord, out var maxTangent);
        var geoms = SvgTessellator.Tessellate(document, new TessellationOptions(stepDist, maxCord, maxTangent, 0.01f));
        return AttachMeshes(visual, GenerateMeshes(geoms, document.Viewport, SVGConstants.SVGPixelsPerUnit, flipYAxis: true));
    }

    /// <summary>Gives a piece its first mesh and each further one on a part of its own under it, all drawn with the creator's material.</summary>
    internal MeshFilter AttachMeshes(SceneObject visual, IReadOnlyList<Mesh> meshes)
    {
        var filter = Attach(visual, meshes[0]);
        for (var k = 1; k < meshes.Count; k++)
        {
            var part = CreateChild(visual.Name + SubMeshNameSuffix + k.ToString(CultureInfo.InvariantCulture), visual.Transform);
            Attach(part, meshes[k]);
        }
        return filter;
    }

    /// <summary>Every mesh of a piece: its own and those of its parts, in order.</summary>
    public static List<Mesh> MeshesOf(SceneObject? piece) =>
        PartsOf(piece).Select(o => o.GetComponent<MeshFilter>()?.Mesh).OfType<Mesh>().ToList();

    /// <summary>Every renderer of a piece: its own and those of its parts.</summary>
    public static List<MeshRenderer> RenderersOf(SceneObject? piece) =>
        PartsOf(piece).Select(o => o.GetComponent<MeshRenderer>()).OfType<MeshRenderer>().ToList();

    /// <summary>The piece itself, then the parts that hold the rest of its meshes.</summary>
    private static IEnumerable<SceneObject> PartsOf(SceneObject? piece)
    {
        if (piece is null || piece.IsDestroyed) yield break;
        yield return piece;
        var prefix = piece.Name + SubMeshNameSuffix;
        foreach (var child in piece.Transform.Children)
        {
            if (child.Owner.Name.StartsWith(prefix, StringComparison.Ordinal)) yield return child.Owner;
        }
    }

    /// <summary>Destroys every object of the array; empty slots are skipped.</summary>
    public static void DestroyArrayContent(IReadOnlyList<SceneObject?>? array)
    {
        if (array is null) return;
        foreach (var item in array)
        {
            if (item is { IsDestroyed: false }) SceneObject.Destroy(item);
        }
    }

    /// <summary>Removes what a build made only for its own use; page builds make nothing of the kind.</summary>
    public void DestroyGarbage()
    {
    }

    protected override void OnDestroy() => _loadGeneration++;

    private MeshFilter Attach(SceneObject target, Mesh mesh)
    {
        var filter = target.GetComponent<MeshFilter>();
        if (filter is null)
        {
            filter = target.AddComponent<MeshFilter>();
            target.AddComponent<MeshRenderer>().SharedMaterial = m_SVGMaterial;
        }
        mesh.Name = target.Name;
        filter.Mesh = mesh;
        return filter;
    }

    private static SceneObject CreateChild(string name, Transform parent)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent, worldPositionStays: false);
        child.Transform.LocalPosition = Vector3.Zero;
        return child;
    }

    private static string Format(string format, string imageName, int index) => string.Format(CultureInfo.InvariantCulture, format, imageName, index);

    private static string Format(string format, string imageName) => string.Format(CultureInfo.InvariantCulture, format, imageName);

    /// <summary>The collider file's record as the page step writes it.</summary>
    public sealed class SVGColliderData
    {
        public List<ColliderData> ColliderGroups = new();
    }

    /// <summary>One piece's touch outline: its id and its paths, in world units of the piece's own space.</summary>
    public sealed class ColliderData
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

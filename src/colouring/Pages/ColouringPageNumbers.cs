using System.Globalization;
using System.Numerics;
using Tovel.Debugging;
using Tovel.Engine;
using Tovel.Serialization;

namespace Tovel.Colouring.Pages;

/// <summary>
/// Prints on every white piece of the page the child colours the number of its colour in the page's colour order, at
/// the place and size the page step found for it (the largest square inside the piece), so pieces meant to share a
/// colour carry the same number. A piece's number goes as soon as the piece is coloured and comes back when it is
/// white again; black pieces, which are never coloured, carry none, and neither does a piece too thin for a number. The numbers stand on a layer of their own, which
/// the picture's camera leaves out, so no saved picture shows them. A page without its number file shows no numbers
/// and logs a warning naming it.
/// </summary>
[DataName("ColouringPageNumbers")]
public sealed class ColouringPageNumbers : Component
{
    /// <summary>{0} is the page id; addresses name files without their extension.</summary>
    public const string NumberPlacementPath = "SVG/SplitSVG/{0}/NumberPlacement";

    public const string ColorOrderPath = "SVG/SplitSVG/{0}/ColorOrder";

    /// <summary>The layer the numbers are drawn on.</summary>
    public const int NumbersLayer = 11;

    /// <summary>How far in front of the page the numbers stand, in front of the pieces kept black too.</summary>
    public const float Depth = 0.6f;

    // A piece counts as white while its colour is this close to white, as the colouring controller counts it.
    private const float WhiteTolerance = 0.001f;

    public Color NumberColor = new(0.35f, 0.35f, 0.35f, 1f);

    /// <summary>The digits' height as a share of the square the number fits in.</summary>
    public float SizeShare = 0.7f;

    public int SortingOrder = 10;

    private readonly List<(SceneObject Piece, TextMesh Number)> _numbers = new();
    private ColouringPageDisplay? _display;
    private int _generation;

    /// <summary>The numbers of the page shown, with the piece each belongs to, in the pieces' order.</summary>
    public IReadOnlyList<(SceneObject Piece, TextMesh Number)> Numbers => _numbers;

    protected override void Start()
    {
        _display = Owner.GetComponent<ColouringPageDisplay>();
        if (_display is null) return;
        _display.PageShown += OnPageShown;
        if (_display.IsShown) OnPageShown();
    }

    protected override void OnDestroy()
    {
        if (_display is not null) _display.PageShown -= OnPageShown;
        Clear();
    }

    /// <summary>Runs every frame: a coloured piece's number hides, a piece white again shows its number.</summary>
    protected override void Update()
    {
        foreach (var (piece, number) in _numbers)
        {
            if (piece.IsDestroyed || number.IsDestroyed) continue;
            var white = IsWhite(piece);
            if (number.Owner.ActiveSelf != white) number.Owner.SetActive(white);
        }
    }

    private void OnPageShown()
    {
        if (_display?.PageId is not { Length: > 0 } page || Owner.GetComponent<BaseColouringLoader>() is not { } loader) return;
        var generation = ++_generation;
        var placements = Read<NumberPlacementFile>(NumberPlacementPath, page);
        var order = Read<SVGConstants.ColorOrderData>(ColorOrderPath, page);
        if (generation != _generation || placements?.Numbers is not { } numbers) return;
        Build(loader, numbers, NumbersOf(loader.ColourInfo, order?.ColorOrder));
    }

    private T? Read<T>(string format, string page) where T : struct
    {
        var address = string.Format(CultureInfo.InvariantCulture, format, page);
        var assets = Owner.Engine.Assets;
        if (!assets.HasAddress(address))
        {
            Zizivav.LogWarning(SVGMeshCreator.LogTag, $"ColouringPageNumbers: the page '{page}' shows no numbers: its file {address} is missing.");
            return null;
        }
        var handle = assets.LoadAssetAsync<TextAsset>(address);
        try
        {
            if (handle.WaitForCompletion() is { } asset && JsonUtility.TryFromJson<T>(asset.Text, out var value, out var error)) return value;
            Zizivav.LogWarning(SVGMeshCreator.LogTag, $"ColouringPageNumbers: the page '{page}' shows no numbers: its file {address} is not readable.");
            return null;
        }
        finally
        {
            handle.Release();
        }
    }

    /// <summary>
    /// The number each piece index carries: its colour group's place in the colour order, counted from 1; no entry for
    /// a piece kept black or one whose colour the order lacks.
    /// </summary>
    public static Dictionary<int, int> NumbersOf(BaseColouringLoader.SVGColourInfoData colourInfo, IReadOnlyList<string>? colourOrder)
    {
        var numbers = new Dictionary<int, int>();
        if (colourOrder is null || colourInfo.ColourGroups is not { } groups) return numbers;
        foreach (var group in groups)
        {
            var colour = ColourText.ParseHtml(group.ColourHex);
            if (colour == new Color(0f, 0f, 0f, 1f)) continue;
            var place = -1;
            for (var i = 0; i < colourOrder.Count; i++)
            {
                if (string.Equals(colourOrder[i], group.ColourHex, StringComparison.OrdinalIgnoreCase)) place = i;
                if (place >= 0) break;
            }
            if (place < 0) continue;
            foreach (var index in group.PieceIndexList ?? new List<int>()) numbers[index] = place + 1;
        }
        return numbers;
    }

    private void Build(BaseColouringLoader loader, List<NumberPlacement> placements, Dictionary<int, int> numbers)
    {
        Clear();
        var pieces = new Dictionary<string, SceneObject>(StringComparer.OrdinalIgnoreCase);
        foreach (var visual in loader.LayerVisuals) pieces.TryAdd(visual.Name, visual);
        foreach (var placement in placements)
        {
            if (placement.PieceID is not { Length: > 0 } id || !pieces.TryGetValue(id, out var piece)) continue;
            var index = BaseColouringLoader.LayerNumber(piece.Name);
            if (!numbers.TryGetValue(index, out var number) || placement.NumberPos is not [var x, var y, ..]) continue;
            // The page step falls back on its last try for a piece with no room for a number; such a number would
            // stand over the pieces around it, so the piece shows none.
            if (!FitsOn(piece.GetComponent<PolygonCollider2D>(), new Vector2(x, y), placement.Size)) continue;
            var label = new SceneObject("Number " + id);
            label.Layer = NumbersLayer;
            label.Transform.SetParent(Transform, false);
            label.Transform.LocalPosition = new Vector3(x, y, -Depth);
            var text = label.AddComponent<TextMesh>();
            text.Text = number.ToString(CultureInfo.InvariantCulture);
            text.CharacterSize = placement.Size * SizeShare;
            text.Anchor = TextAnchor.MiddleCenter;
            text.Color = NumberColor;
            text.SortingOrder = SortingOrder;
            label.SetActive(IsWhite(piece));
            _numbers.Add((piece, text));
        }
    }

    /// <summary>Whether a number's square, its centre and its corners a little inside, lies on the piece's outline.</summary>
    public static bool FitsOn(Collider2D? piece, Vector2 centre, float size)
    {
        if (piece is null) return false;
        var half = size * 0.45f;
        return piece.OverlapPoint(centre) && piece.OverlapPoint(centre + new Vector2(-half, -half)) && piece.OverlapPoint(centre + new Vector2(half, -half))
            && piece.OverlapPoint(centre + new Vector2(-half, half)) && piece.OverlapPoint(centre + new Vector2(half, half));
    }

    private void Clear()
    {
        foreach (var (_, number) in _numbers)
        {
            if (!number.IsDestroyed) SceneObject.Destroy(number.Owner);
        }
        _numbers.Clear();
    }

    private static bool IsWhite(SceneObject piece)
    {
        if (SVGMeshCreator.MeshesOf(piece) is not [var mesh, ..] || mesh.Colors.Length == 0) return false;
        var c = mesh.Colors[0];
        float dr = c.R - 1f, dg = c.G - 1f, db = c.B - 1f;
        return dr * dr + dg * dg + db * db < WhiteTolerance;
    }

    /// <summary>The number places the page step wrote for a page.</summary>
    public struct NumberPlacementFile
    {
        public List<NumberPlacement>? Numbers;
    }

    /// <summary>One piece's number place: the centre (world units, x and y) and the side of the square it fits in.</summary>
    public struct NumberPlacement
    {
        public string? PieceID;
        public float[]? NumberPos;
        public float Size;
    }
}

using Tovel.Engine;

namespace Tovel.Colouring.Pages;

/// <summary>
/// Loads a page for free colouring: remembers each piece's authored colour, blanks every piece that is neither pure
/// black nor pure white to white, and sets the black pieces aside as prefilled, in front of the others and drawn with
/// the prefilled material.
/// </summary>
[DataName("FreestyleColouringLoader")]
public sealed class FreestyleColouringLoader : BaseColouringLoader
{
    public static readonly IReadOnlyList<Color> FREESTYLING_PRE_FILLED_COLORS = new[] { new Color(0f, 0f, 0f, 1f) };
    private static readonly IReadOnlyList<Color> s_preFilledColors = new[] { new Color(0f, 0f, 0f, 1f), new Color(1f, 1f, 1f, 1f) };
    private static Color FreestylingStrokeColor => new(0f, 0f, 0f, 1f);

    /// <summary>The distance between the camera's soft limits, which piece sizes are measured against (world units).</summary>
    [SerializeField] private float m_BoundsLength = 20f;

    private readonly List<PieceInfo> _piecesInfo = new();

    /// <summary>One entry per piece listed in the colour information, group by group.</summary>
    public IReadOnlyList<PieceInfo> PiecesInfo => _piecesInfo;

    /// <summary>The colours a page's black and white pieces are authored in.</summary>
    public static IReadOnlyList<Color> PreFilledColors => s_preFilledColors;

    public float BoundsLength
    {
        get => m_BoundsLength;
        set => m_BoundsLength = value;
    }

    public override void LoadLevel(string levelID, Material? uncolouredMaterial, Material? outlineUncolouredMaterial, Material? precolouredMaterial, Action? onLevelLoaded, Action? onLevelFailed = null)
    {
        StrokeColor = FreestylingStrokeColor;
        base.LoadLevel(levelID, uncolouredMaterial, outlineUncolouredMaterial, precolouredMaterial, () =>
        {
            SetPieceInfo();
            ClearMeshColors();
            SetPrefilledColours(precolouredMaterial);
            onLevelLoaded?.Invoke();
        }, onLevelFailed);
    }

    /// <summary>The base step, then every vertex's alpha becomes the piece's size (its outline's half-diagonal) over the bounds length.</summary>
    public override void SetMeshColors(Material? uncolouredMaterial)
    {
        base.SetMeshColors(uncolouredMaterial);
        for (var i = 0; i < LayerVisuals.Count; i++)
        {
            var size = i < CachedColliders.Count ? CachedColliders[i].Bounds.Extents.Length() : 0f;
            var alpha = m_BoundsLength > 0f ? size / m_BoundsLength : 0f;
            foreach (var mesh in SVGMeshCreator.MeshesOf(LayerVisuals[i]))
            {
                var colours = mesh.Colors;
                for (var v = 0; v < colours.Length; v++) colours[v].A = alpha;
                mesh.MarkColorsChanged();
            }
        }
    }

    /// <summary>Every piece neither exactly black nor exactly white turns white, keeping its vertices' alpha.</summary>
    public void ClearMeshColors()
    {
        foreach (var visual in LayerVisuals)
        {
            var first = FirstColour(visual) with { A = 1f };
            if (first == s_preFilledColors[0] || first == s_preFilledColors[1]) continue;
            foreach (var mesh in SVGMeshCreator.MeshesOf(visual))
            {
                var colours = mesh.Colors;
                for (var v = 0; v < colours.Length; v++) colours[v] = new Color(1f, 1f, 1f, colours[v].A);
                mesh.MarkColorsChanged();
            }
        }
    }

    private void SetPieceInfo()
    {
        _piecesInfo.Clear();
        foreach (var group in ColourInfo.ColourGroups ?? new List<SVGColourInfoColourGroup>())
        {
            foreach (var index in group.PieceIndexList ?? new List<int>())
            {
                var original = index >= 0 && index < LayerVisuals.Count ? FirstColour(LayerVisuals[index]) with { A = 1f } : new Color(0f, 0f, 0f, 1f);
                _piecesInfo.Add(new PieceInfo { OriginalColor = original, CurrentColor = Color.White, Index = index });
            }
        }
    }

    private void SetPrefilledColours(Material? precolouredMaterial)
    {
        foreach (var group in ColourInfo.ColourGroups ?? new List<SVGColourInfoColourGroup>())
        {
            if (ColourText.ParseHtml(group.ColourHex) != FREESTYLING_PRE_FILLED_COLORS[0]) continue;
            foreach (var index in group.PieceIndexList ?? new List<int>())
            {
                if (index < 0 || index >= LayerVisuals.Count) continue;
                var visual = LayerVisuals[index];
                foreach (var renderer in SVGMeshCreator.RenderersOf(visual)) renderer.SharedMaterial = precolouredMaterial;
                PrefilledLayerVisuals.Add(visual);
                MoveTowardsViewer(visual, 0.5f);
                if (index < LayerOutlines.Count) MoveTowardsViewer(LayerOutlines[index], 0.5f);
            }
        }
    }

    private static Color FirstColour(SceneObject visual) =>
        SVGMeshCreator.MeshesOf(visual) is [var mesh, ..] && mesh.Colors.Length > 0 ? mesh.Colors[0] : new Color(0f, 0f, 0f, 0f);

    /// <summary>A piece's authored colour, its colour now and its index.</summary>
    public struct PieceInfo
    {
        public Color OriginalColor;
        public Color CurrentColor;
        public int Index;
    }
}

using Tovel.Debugging;
using Tovel.Engine;
using Tovel.Flow;

namespace Tovel.Colouring.Pages;

/// <summary>
/// Shows a colouring page on its screen: loads one of the theme's pages through the sibling loader (each visit the next
/// page of the theme, round again after the last), then fits the page camera so the whole page fills the screen. A page
/// that does not load sends the child back to the drawings menu.
/// </summary>
[DataName("ColouringPageDisplay")]
public sealed class ColouringPageDisplay : Component
{
    public const string FailedFlowAction = "GO_TO_DRAWINGS_MENU";

    /// <summary>The share of the screen the page may take, so its outline does not touch the screen's edges.</summary>
    private const float Fill = 0.92f;

    public string Theme = "Animals";
    public Camera? PageCamera;
    public Material? UncolouredMaterial;
    public Material? OutlineMaterial;
    public Material? PrecolouredMaterial;

    private sealed class Visits
    {
        public int Count;
    }

    /// <summary>The page shown, once chosen.</summary>
    public string? PageId { get; private set; }

    /// <summary>True once the page is built and framed.</summary>
    public bool IsShown { get; private set; }

    /// <summary>Raised once the page is built and framed.</summary>
    public event Action? PageShown;

    /// <summary>True once the page could not be shown and the child was sent back to the drawings menu.</summary>
    public bool HasFailed { get; private set; }

    protected override void Start()
    {
        var loader = Owner.GetComponent<BaseColouringLoader>();
        var themes = Resources.Load<DrawingThemeToNames>(DrawingThemeToNames.ResourcePath);
        if (loader is null || themes is null || !themes.Drawings.TryGetValue(Theme, out var pages) || pages is not { Count: > 0 })
        {
            Zizivav.LogError(SVGMeshCreator.LogTag, $"ColouringPageDisplay.Start: no page of the theme '{Theme}' can be shown.");
            LeaveForMenu();
            return;
        }
        var visits = Owner.Engine.Services.State<Visits>();
        PageId = pages[visits.Count++ % pages.Count];
        loader.LoadLevel(PageId, UncolouredMaterial, OutlineMaterial, PrecolouredMaterial, () => Frame(loader), LeaveForMenu);
    }

    private void Frame(BaseColouringLoader loader)
    {
        if (PageCamera is null || loader.LayerVisuals.Count == 0) return;
        Bounds? page = null;
        foreach (var visual in loader.LayerVisuals)
        {
            foreach (var renderer in SVGMeshCreator.RenderersOf(visual))
            {
                var bounds = renderer.Bounds;
                if (page is { } b)
                {
                    b.Encapsulate(bounds);
                    page = b;
                }
                else page = bounds;
            }
        }
        if (page is not { } whole) return;
        var aspect = Screen.Height > 0 ? (float)Screen.Width / Screen.Height : 16f / 9f;
        var halfHeight = MathF.Max(whole.Extents.Y, whole.Extents.X / aspect) / Fill;
        PageCamera.OrthographicSize = halfHeight;
        var centre = whole.Center;
        PageCamera.Transform.Position = new System.Numerics.Vector3(centre.X, centre.Y, PageCamera.Transform.Position.Z);
        IsShown = true;
        PageShown?.Invoke();
    }

    private void LeaveForMenu()
    {
        HasFailed = true;
        if (!FlowManager.IsInstanceNull) FlowManager.Instance.TriggerAction(FailedFlowAction);
    }
}

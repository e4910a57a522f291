using Tovel.Debugging;
using Tovel.Engine;
using Tovel.Flow;
using Tovel.Colouring.Saving;
using Tovel.Services;

namespace Tovel.Colouring.Pages;

/// <summary>
/// Shows a colouring page on its screen: loads one of the theme's pages through the sibling loader (each visit the next
/// page of the theme, round again after the last), then fits the page camera so the whole page fills the screen. A page
/// that does not load sends the child back to the drawings menu.
/// </summary>
[DataName("ColouringPageDisplay")]
public sealed class ColouringPageDisplay : Component
{
    private IFlowManager? Flows => FlowManagerAccess.In(Engine).Current;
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

    /// <summary>The page or saved picture the drawings menu asked for, kept until the next colouring page takes it.</summary>
    private sealed class Request
    {
        public string? LevelName;
    }

    /// <summary>Asks the next colouring page to open on this page id (a new picture) or saved picture's id (to colour it again).</summary>
    public static void RequestLevel(Tovel.Engine.Engine engine, string? levelName) => engine.Services.State<Request>().LevelName = levelName;

    /// <summary>The name the page was opened on: a saved picture's id when it is coloured again, else the page id.</summary>
    public string? LevelName { get; private set; }

    /// <summary>The page shown, once chosen.</summary>
    public string? PageId { get; private set; }

    /// <summary>True once the page is built and framed.</summary>
    public bool IsShown { get; private set; }

    /// <summary>How far the camera was set off the page's centre (world units) to show the page in the part the controls leave free.</summary>
    public System.Numerics.Vector2 FramedOffset { get; private set; }

    /// <summary>Raised once the page is built and framed.</summary>
    public event Action? PageShown;

    /// <summary>True once the page could not be shown and the child was sent back to the drawings menu.</summary>
    public bool HasFailed { get; private set; }

    private string? _requested;
    private bool _refused;
    private bool _loading;

    /// <summary>
    /// Asks for a named page, or a saved picture to colour again, in place of the theme's next page; asked after the
    /// page started loading it changes nothing.
    /// </summary>
    public void Ask(string pictureName)
    {
        if (!_loading) _requested = pictureName;
    }

    /// <summary>No page is shown: the screen is on its way back.</summary>
    public void Refuse() => _refused = true;

    protected override void Start() => StartRoutine(ShowWhenAsked());

    /// <summary>
    /// A page opened by the screen flow waits for the screen to name it (the flow names it while its move is under way);
    /// a page that nobody names, or one loaded outside a move, shows the theme's next page.
    /// </summary>
    private System.Collections.IEnumerator ShowWhenAsked()
    {
        while (_requested is null && !_refused && Flows is { IsBusy: true }) yield return null;
        if (!_refused) Show();
    }

    private void Show()
    {
        _loading = true;
        var loader = Owner.GetComponent<BaseColouringLoader>();
        var themes = Resources.Load<DrawingThemeToNames>(DrawingThemeToNames.ResourcePath);
        if (loader is null || themes is null || !themes.Drawings.TryGetValue(Theme, out var pages) || pages is not { Count: > 0 })
        {
            Zizivav.LogError(SVGMeshCreator.LogTag, $"ColouringPageDisplay.Start: no page of the theme '{Theme}' can be shown.");
            LeaveForMenu();
            return;
        }
        // The screen's own name for the page comes first, then the one the drawings menu left for the next page.
        var request = Owner.Engine.Services.State<Request>();
        var asked = _requested ?? request.LevelName;
        request.LevelName = null;
        var askedPage = Screens.FreestyleColouringUIController.PageIdOf(asked);
        if (askedPage.Length > 0 && pages.Contains(askedPage, StringComparer.Ordinal))
        {
            PageId = askedPage;
            LevelName = asked;
        }
        else
        {
            if (!string.IsNullOrEmpty(asked)) Zizivav.LogWarning(SVGMeshCreator.LogTag, $"ColouringPageDisplay.Start: '{asked}' is no page of the theme '{Theme}'; its next page is shown.");
            var visits = Owner.Engine.Services.State<Visits>();
            PageId = pages[visits.Count++ % pages.Count];
            LevelName = PageId;
        }
        SelectInService(pages);
        loader.LoadLevel(PageId, UncolouredMaterial, OutlineMaterial, PrecolouredMaterial, () => Frame(loader), LeaveForMenu);
    }

    /// <summary>
    /// Selects the page in the colouring service, so the picture coloured here is saved with the theme's others. The
    /// service is made (and kept for the trips to come) when nothing made it before, as the drawings menu will.
    /// </summary>
    private void SelectInService(IReadOnlyList<string> pages)
    {
        var service = Engine.Services.Get<ColouringService>();
        if (service is null || service.Selection.ThemeID != Theme)
        {
            service = new ColouringService(Engine, Theme, pages);
            Engine.Services.Set<ColouringService>(service);
        }
        service.SelectPage(PageId!);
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
        var (halfHeight, offset) = FramePage(new System.Numerics.Vector2(whole.Size.X, whole.Size.Y), Screen.Width, Screen.Height);
        PageCamera.OrthographicSize = halfHeight;
        FramedOffset = offset;
        var centre = whole.Center;
        PageCamera.Transform.Position = new System.Numerics.Vector3(centre.X + offset.X, centre.Y + offset.Y, PageCamera.Transform.Position.Z);
        IsShown = true;
        PageShown?.Invoke();
    }

    /// <summary>
    /// The camera's half height and its offset from the page's centre (world units) that show a page of this size whole
    /// in the part of a screen of this size the controls leave free: below the colours tray and left of the tool buttons'
    /// column, filling that part by <see cref="Fill"/> and centred in it.
    /// </summary>
    public static (float HalfHeight, System.Numerics.Vector2 Offset) FramePage(System.Numerics.Vector2 pageSize, float screenWidth, float screenHeight)
    {
        if (screenWidth <= 0f || screenHeight <= 0f) (screenWidth, screenHeight) = (16f, 9f);
        var freeWidth = screenWidth * (1f - Screens.FreestyleColouringColoursController.ToolColumnShare);
        var freeHeight = screenHeight - Screens.FreestyleColouringColoursController.BandHeight(screenWidth, screenHeight);
        // Screen pixels per world unit.
        var scale = MathF.Min(pageSize.X > 0f ? freeWidth * Fill / pageSize.X : float.PositiveInfinity,
            pageSize.Y > 0f ? freeHeight * Fill / pageSize.Y : float.PositiveInfinity);
        if (!float.IsFinite(scale) || scale <= 0f) scale = 1f;
        // The page's centre sits at the free part's centre, left of and below the screen's centre.
        var offset = new System.Numerics.Vector2((screenWidth - freeWidth) * 0.5f, (screenHeight - freeHeight) * 0.5f) / scale;
        return (screenHeight * 0.5f / scale, offset);
    }

    private void LeaveForMenu()
    {
        HasFailed = true;
        Flows?.TriggerAction(FailedFlowAction);
    }
}

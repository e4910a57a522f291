using System.Numerics;
using Tovel.Colouring.Controllers;
using Tovel.Colouring.Telemetry;
using Tovel.Engine;
using Tovel.Inventory;
using Tovel.Media;
using Tovel.Touch;
using Tovel.Services;
using Tovel.UI.Components;
using Tovel.UI.Scrollers;
using static Tovel.Colouring.Controllers.FreestyleColouringToolController;

namespace Tovel.Colouring.Screens;

/// <summary>
/// The colours tray of the colouring page: a scrolling strip of colour tiles along the top of the screen, one per colour
/// item in tray order. A tap on a tile (with its tap sound) makes its colour the one the page fills with; the chosen tile
/// stands out. With the glitter bucket every tile shows its glitter look.
/// </summary>
[DataName("FreestyleColouringColoursController")]
public sealed class FreestyleColouringColoursController : ItemManager
{
    private TouchManager? Touches => TouchManager.ExistingIn(Engine);
    public const string AtlasPath = "Atlases/ColouringTray";
    public const string RingSprite = "ring";
    public const string TapSoundPath = "Audio/SFX/Colouring/ColourTap";
    public const string ColourItemPrefix = "Colour_";
    /// <summary>Frames without movement after which a scroll of the tray counts as ended.</summary>
    public const int QuietFramesToStop = 5;

    /// <summary>A glitter colour that stands in for a normal colour in the glitter look.</summary>
    public sealed class GlitterOverride
    {
        public Color NormalColor;
        public Color GlitterColor;
    }

    /// <summary>The share of the screen's width at its right edge that the tool buttons' column takes; the strip ends short of it.</summary>
    public const float ToolColumnShare = 0.1f;
    /// <summary>A tile's size as a share of the screen's height, on a screen no narrower than 4:3.</summary>
    public const float DefaultTileFraction = 0.12f;

    /// <summary>
    /// A tile's side in screen pixels: a share of the screen's height, or on a screen narrower than 4:3 of the height a
    /// 4:3 screen of its width would have, so on a tall screen the drops keep the size they have across a wide one.
    /// </summary>
    public static float TileSide(float screenWidth, float screenHeight, float tileFraction = DefaultTileFraction) =>
        MathF.Min(screenHeight, screenWidth * 0.75f) * tileFraction;

    /// <summary>The height of the band along the screen's top edge that the strip takes, its chosen drop's ring and the gap above it included.</summary>
    public static float BandHeight(float screenWidth, float screenHeight, float tileFraction = DefaultTileFraction) =>
        TileSide(screenWidth, screenHeight, tileFraction) * (Gap + 0.5f + RingScale * 0.5f + Gap);

    private const float Gap = 0.2f;
    private const float RingScale = 1.2f;

    /// <summary>The camera the tray is shown and touched through; it never moves with the page.</summary>
    public Camera? TrayCamera;
    /// <summary>A tile's size as a share of the screen's height.</summary>
    public float TileFraction = DefaultTileFraction;
    public List<GlitterOverride> GlitterOverrides = new();
    /// <summary>Sounds of the tray coming and going.</summary>
    public AudioClip? UIPanelIn;
    public AudioClip? UIPanelOut;
    /// <summary>
    /// The tray's slide, on the tray camera's own object: the camera's hidden place is below its resting one, so the strip
    /// is seen above the screen's top edge and comes down as the camera rises. Without one the tray comes at once.
    /// </summary>
    public UIPanel? TrayPanel;

    private FreestyleColouringController? _freestyleColoringController;
    private FreestyleColouringCarouselItem? _selectedButton;
    private readonly List<FreestyleColouringCarouselItem> _items = new();
    private Vector2 _currentScrollValue;
    private float _scrollNotMovingFrames;
    private bool _isScrolling;
    private float _lastStripPosition = float.NaN;
    private Transform? _begin;
    private Transform? _end;
    private BoxCollider? _stripArea;
    private BoxCollider? _stripBack;
    private float _tileSpan;
    private float _laidOutLength = float.NaN;

    public ScrollItemController? Scroller { get; private set; }

    /// <summary>The tiles in tray order.</summary>
    public IReadOnlyList<FreestyleColouringCarouselItem> Items => _items;

    public FreestyleColouringCarouselItem? SelectedButton => _selectedButton;

    public bool IsScrolling => _isScrolling;

    /// <summary>Builds the tray once and takes the page controller whose colour it sets.</summary>
    public void Initialize(FreestyleColouringController freestyleColoringController)
    {
        _freestyleColoringController = freestyleColoringController;
        if (Scroller is null) Build();
        foreach (var item in _items)
        {
            foreach (var o in GlitterOverrides)
            {
                if (DistanceSquared(o.NormalColor, item.Colour) < 1e-10f) item.OverrideGlitterColour(o.GlitterColor);
            }
        }
    }

    /// <summary>Whether the tray has come to rest and its tiles take taps.</summary>
    public bool IsShown => Owner.ActiveSelf && !IsSliding;

    private bool IsSliding => TrayPanel is { IsDestroyed: false, CurrentAnimation: not null };

    /// <summary>
    /// The tray slides down into its place from above the screen with its sound; its tiles take taps once it is there.
    /// </summary>
    public void Show()
    {
        if (IsShown) return;
        Owner.SetActive(true);
        ScreenSounds.Play(Engine, UIPanelIn);
        if (TrayPanel is not { IsDestroyed: false } panel) return;
        panel.Initialize();
        panel.HideImmediate(true);
        panel.Show(false, false, false);
    }

    /// <summary>The tray goes at once, its tiles no longer taking taps, with its sound.</summary>
    public void Hide()
    {
        if (!Owner.ActiveSelf) return;
        if (TrayPanel is { IsDestroyed: false } panel)
        {
            panel.Initialize();
            panel.HideImmediate(true);
        }
        Owner.SetActive(false);
        ScreenSounds.Play(Engine, UIPanelOut);
    }

    protected override void OnDestroy()
    {
        if (TrayCamera is not null) Touches?.RemoveCamera(TrayCamera);
        base.OnDestroy();
    }

    /// <summary>Chooses the first tile of this exact code ("#" and lower-case digits), quietly; an unknown code changes nothing.</summary>
    public void SelectButton(string color, bool snapToItem)
    {
        var tile = _items.FirstOrDefault(t => string.Equals(t.ColourCode, color, StringComparison.Ordinal));
        if (tile is null) return;
        OnColourTapped(tile);
        if (snapToItem) Scroller?.SnapToItem(tile.ItemID);
    }

    /// <summary>A tile was chosen: a new one becomes the page's colour; the one already chosen changes nothing.</summary>
    public void OnColourTapped(FreestyleColouringCarouselItem? item)
    {
        if (item is null || ReferenceEquals(item, _selectedButton)) return;
        _selectedButton?.SetUnselected();
        _selectedButton = item;
        item.SetSelected();
        Scroller?.ScrollData?.HighlightItem(item.ItemID);
        _freestyleColoringController?.SetCurrentColor(item.Colour);
        ColouringTelemetry.CompleteFreestylePicture.ColourTapped(Engine, item.ColourCode);
    }

    public override void OnItemTouchTap(ItemContainer itemContainer)
    {
        // While the tray slides in its tiles take no taps.
        if (!IsShown) return;
        OnColourTapped(itemContainer.ScrollDataItem as FreestyleColouringCarouselItem ?? _items.FirstOrDefault(t => t.ItemID == itemContainer.ItemID));
    }

    public void SwitchToGlitter()
    {
        foreach (var item in _items)
        {
            item.SwitchToGlitter();
            item.LoadVisual();
        }
        if (_selectedButton is not null) _freestyleColoringController?.SetCurrentColor(_selectedButton.Colour);
    }

    public void SwitchToNormal()
    {
        foreach (var item in _items)
        {
            item.SwitchToNormalColors();
            item.LoadVisual();
        }
        if (_selectedButton is not null) _freestyleColoringController?.SetCurrentColor(_selectedButton.Colour);
    }

    /// <summary>The tray moved by this much in the current frame.</summary>
    public void OnScrollValueChanged(Vector2 scrollValue) => _currentScrollValue = scrollValue;

    /// <summary>The strip's two ends on the tray camera's view: the left edge, and short of the tool buttons' column at the right.</summary>
    public (Vector3 Begin, Vector3 End) StripEnds => _begin is { } b && _end is { } e ? (b.Position, e.Position) : default;

    /// <summary>The strip's touch area, the width of the strip between its ends.</summary>
    public BoxCollider? StripArea => _stripArea;

    protected override void LateUpdate()
    {
        FitStripToView();
        if (Scroller is { ItemContainers.Count: > 0 } scroller)
        {
            var at = scroller.ItemContainers[0].Transform.LocalPosition.X;
            if (!float.IsNaN(_lastStripPosition) && MathF.Abs(at - _lastStripPosition) > 1e-6f && scroller.IsScrolling)
                OnScrollValueChanged(new Vector2(at - _lastStripPosition, 0f));
            _lastStripPosition = at;
        }
        TrackScroll();
    }

    /// <summary>
    /// The end of a frame: a scroll begins with the first movement and ends after five frames without any, counted
    /// whether or not they follow each other.
    /// </summary>
    public void TrackScroll()
    {
        var moved = _currentScrollValue.LengthSquared() >= 1e-10f;
        if (!moved && _isScrolling)
        {
            _scrollNotMovingFrames++;
            if (_scrollNotMovingFrames >= QuietFramesToStop)
            {
                _isScrolling = false;
                _scrollNotMovingFrames = 0;
                ColouringTelemetry.CompleteFreestylePicture.StopScrollingColours(Engine);
            }
        }
        else if (moved && !_isScrolling)
        {
            _isScrolling = true;
            _scrollNotMovingFrames = 0;
            ColouringTelemetry.CompleteFreestylePicture.StartScrollingColours(Engine);
        }
        _currentScrollValue = Vector2.Zero;
    }

    private static float DistanceSquared(Color a, Color b)
    {
        float dr = a.R - b.R, dg = a.G - b.G, db = a.B - b.B, da = a.A - b.A;
        return dr * dr + dg * dg + db * db + da * da;
    }

    /// <summary>The ids of the palette: every colour item of the catalogue, in no particular order; none without one.</summary>
    public static IEnumerable<string> ColourItemIds(IItemCatalogue? catalogue) =>
        (catalogue?.ItemKindIds ?? []).Where(id => id.StartsWith(ColourItemPrefix, StringComparison.Ordinal));

    private void Build()
    {
        var camera = TrayCamera;
        if (camera is null)
        {
            Log.Warning("The colours tray has no camera to show it through.");
            return;
        }
        if (Touches is { } touches && !touches.HasCamera(camera)) touches.AddCamera(camera);
        var atlas = Resources.Load<TovelSpriteAtlasData>(AtlasPath);
        if (atlas is null) Log.Warning("The colours tray has no tile pictures: " + AtlasPath + " did not load.");
        var tap = Resources.Load<AudioClip>(TapSoundPath);
        var catalogue = Engine.Services.Get<IItemCatalogue>();

        var screen = camera.Owner.Engine.Screen;
        var depth = camera.WorldToScreenPoint(camera.Transform.Position + Vector3.UnitZ * 10f).Z;
        var bottomLeft = camera.ScreenToWorldPoint(new Vector3(0f, 0f, depth));
        var topRight = camera.ScreenToWorldPoint(new Vector3(screen.Width, screen.Height, depth));
        var viewHeight = MathF.Abs(topRight.Y - bottomLeft.Y);
        var tile = viewHeight * TileSide(screen.Width, screen.Height, TileFraction) / Math.Max(1, screen.Height);
        var gap = tile * Gap;
        var y = topRight.Y - tile * 0.5f - gap;
        var z = camera.Transform.Position.Z + 10f;
        // The strip leaves room at the right for the tool buttons' column.
        var left = bottomLeft.X;
        var right = topRight.X - (topRight.X - bottomLeft.X) * ToolColumnShare;
        // The tray stands at the camera's centre, so its ends scale outward with the view's width when the window is resized.
        var centre = camera.Transform.Position.X;
        Transform.Position = new Vector3(centre, y, z);
        _tileSpan = tile + gap;

        var data = new SceneObject("Colours");
        data.SetActive(false);
        data.Transform.SetParent(Transform, false);
        var scrollData = data.AddComponent<ScrollData>();
        var tiles = new List<FreestyleColouringCarouselItem>();
        foreach (var id in ColourItemIds(catalogue))
        {
            var entryObject = new SceneObject(id);
            entryObject.Transform.SetParent(data.Transform, false);
            var entry = entryObject.AddComponent<FreestyleColouringCarouselItem>();
            entry.SfxTap = tap;
            entry.Atlas = atlas;
            // Pictures are made awake, at the scene's root, so their meshes exist to be measured; then they go under their entry.
            var shown = new SceneObject("Tile");
            var swatch = new SceneObject("Swatch");
            swatch.Transform.SetParent(shown.Transform, false);
            if (atlas is not null)
            {
                var ring = new SceneObject("Chosen");
                ring.Transform.SetParent(shown.Transform, false);
                ring.Transform.LocalPosition = new Vector3(0f, 0f, 0.5f);
                var ringSprite = ring.AddComponent<TovelSprite>();
                ringSprite.SwitchCollectionAndSprite(atlas, RingSprite);
                FitTo(ringSprite, tile * RingScale);
                ring.SetActive(false);
                entry.HighlightObject = ring;
                var fill = swatch.AddComponent<TovelSprite>();
                fill.SwitchCollectionAndSprite(atlas, entry.NormalSpriteName);
                FitTo(fill, tile * 0.9f);
                entry.Filling = fill;
            }
            entry.ItemVisual = swatch.Transform;
            shown.Transform.SetParent(entryObject.Transform, false);
            entry.ToBeDisplayed = shown;
            entry.Initialize(id, catalogue);
            entry.SelectedSize = swatch.Transform.LocalScale * RingScale;
            entry.LoadVisual();
            tiles.Add(entry);
        }
        tiles.Sort((a, b) => a.CompareTo(b));
        for (var i = 0; i < tiles.Count; i++) tiles[i].Owner.Name = $"{i:000} {tiles[i].ItemID}";
        _items.Clear();
        _items.AddRange(tiles);

        RepositionToResizeCam.GetScreenSize(camera, false, RepositiontoResizeCamAxis.XAndY, Vector2.One, out var viewUnitsHigh, out var viewUnitsWide);
        var viewSize = new Vector2(viewUnitsWide, viewUnitsHigh);
        var begin = StripEnd("Begin", new Vector3(left - centre, 0f, 0f), camera, viewSize);
        var end = StripEnd("End", new Vector3(right - centre, 0f, 0f), camera, viewSize);
        (_begin, _end) = (begin.Transform, end.Transform);

        var scrollerObject = new SceneObject("Scroller");
        scrollerObject.SetActive(false);
        scrollerObject.Transform.SetParent(Transform, false);
        var scroller = scrollerObject.AddComponent<ScrollItemController>();
        scroller.ScrollBehaviourType = ScrollItemBehaviour.Momentum;
        scroller.TouchPriority = TouchPriority.Interface5;
        scroller.NbItemContainer = SlotsFor(MathF.Abs(right - left));
        scroller.FixedColliderSize = new Vector2(tile, tile);
        scroller.FixedPadding = gap;
        scroller.BeginClippingPoint = begin.Transform;
        scroller.EndClippingPoint = end.Transform;
        scroller.AssignedCamera = camera;
        scroller.InitialScrollData = scrollData;
        scroller.RegisterObserver(this);
        Scroller = scroller;

        var stripTouch = new SceneObject("Strip");
        stripTouch.SetActive(false);
        stripTouch.Transform.SetParent(Transform, false);
        // In front of the tiles, so a press reaches the strip first (it scrolls on a drag) and is passed on to the tile
        // under it (a tap chooses it).
        stripTouch.Transform.LocalPosition = new Vector3((left + right) * 0.5f - centre, 0f, -1f);
        _stripArea = stripTouch.AddComponent<BoxCollider>();
        _stripArea.Size = new Vector3(MathF.Abs(right - left), tile + gap, 1f);
        _laidOutLength = MathF.Abs(right - left);
        var touch = stripTouch.AddComponent<ScrollTouchController>();
        touch.ScrollItemController = scroller;
        touch.AssignedCamera = camera;
        touch.DragDeltaTolerance = new Vector2(tile * 0.1f, tile * 0.1f);
        // Behind the tiles, the strip's whole area keeps a press on the tray from panning or filling the page below;
        // a press on a tile is already the tile's alone.
        var back = new SceneObject("Strip Back");
        back.SetActive(false);
        back.Transform.SetParent(stripTouch.Transform, false);
        back.Transform.LocalPosition = new Vector3(0f, 0f, 3f);
        _stripBack = back.AddComponent<BoxCollider>();
        _stripBack.Size = _stripArea.Size;
        back.AddComponent<TouchBlocker>().Priority = scroller.TouchPriority;

        data.SetActive(true);
        scrollerObject.SetActive(true);
        scroller.CurrentScrollBehaviour!.IsHandlingPauseManager = true;
        stripTouch.SetActive(true);
        back.SetActive(true);
    }

    private int SlotsFor(float length) => (int)MathF.Ceiling(length / _tileSpan) + 2;

    /// <summary>One end of the strip, at its place for the view it was laid out in, following the view's width from then on.</summary>
    private SceneObject StripEnd(string name, Vector3 localPosition, Camera camera, Vector2 viewSize)
    {
        var point = new SceneObject(name);
        point.Transform.SetParent(Transform, false);
        point.Transform.LocalPosition = localPosition;
        var follow = point.AddComponent<RepositionToResizeCam>();
        follow.Camera = camera;
        follow.RepositionAxis = RepositiontoResizeCamAxis.XOnly;
        follow.DefaultSize = viewSize;
        follow.StartPosition = localPosition;
        return point;
    }

    /// <summary>
    /// After the window changed shape the ends have moved: the touch area spans the strip again, the slots are as many as
    /// the new length needs, and the tiles are laid out afresh from the first one that was shown.
    /// </summary>
    private void FitStripToView()
    {
        if (_begin is null || _end is null || _stripArea is null || Scroller is not { ScrollData: { } data } scroller) return;
        var left = _begin.LocalPosition.X;
        var right = _end.LocalPosition.X;
        var length = MathF.Abs(right - left);
        if (MathF.Abs(length - _laidOutLength) < 1e-4f) return;
        _laidOutLength = length;
        _stripArea.Transform.LocalPosition = new Vector3((left + right) * 0.5f, 0f, _stripArea.Transform.LocalPosition.Z);
        _stripArea.Size = new Vector3(length, _stripArea.Size.Y, _stripArea.Size.Z);
        if (_stripBack is not null) _stripBack.Size = _stripArea.Size;
        scroller.CenterPoint.LocalPosition = new Vector3((left + right) * 0.5f, 0f, 0f);

        var first = 0;
        var leftmost = float.PositiveInfinity;
        var beginX = _begin.Position.X - _tileSpan * 0.5f;
        foreach (var slot in scroller.ItemContainers)
        {
            var x = slot.Transform.Position.X;
            if (x < beginX || x >= leftmost || slot.GetComponent<ItemContainer>()?.ScrollDataItem is not { } entry) continue;
            leftmost = x;
            first = Math.Max(0, data.ComponentList.IndexOf(entry));
        }
        scroller.ClearScrollController();
        scroller.NbItemContainer = SlotsFor(length);
        scroller.AdjustNbItemContainer(scroller.NbItemContainer);
        scroller.InitContainers(first, false);
    }

    /// <summary>Scales a sprite's object so its larger side is <paramref name="size"/>.</summary>
    private static void FitTo(TovelSprite sprite, float size)
    {
        if (sprite.MeshRenderer is not { } renderer) return;
        var measured = renderer.Bounds.Size;
        var largest = Math.Max(measured.X, measured.Y);
        if (largest > 0f) sprite.Transform.LocalScale = Vector3.One * (size / largest);
    }
}

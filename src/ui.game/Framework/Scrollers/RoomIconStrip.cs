using System.Numerics;
using Tovel.Engine;
using Tovel.Media;

namespace Tovel.UI.Scrollers;

/// <summary>
/// The development builds' demonstration strip: thirty room icons in a looping scroller along the bottom of a camera's
/// view. A child drags and flings it, taps a tile (a pluck, and the tile lights up as the chosen one), and pulls a tile
/// up out of the strip to drop it in the world, where it moves with a finger and pinches and twists with two.
/// </summary>
[DataName("RoomIconStrip")]
public sealed class RoomIconStrip : ItemManager
{
    public const int TileCount = 30;
    public const string AtlasPath = "Atlases/RoomIcons";
    public const string HighlightAtlasPath = "Atlases/Ui";
    public const string HighlightSprite = "panel";
    public const string TapSoundPath = "Audio/SFX/UI/ScrollerTap";
    public const string SelectSoundPath = "Audio/SFX/UI/ScrollerSelect";

    /// <summary>The tint of the chosen tile's backing.</summary>
    public static Color HighlightColour => new(1f, 0.85f, 0.1f);

    private TovelSpriteAtlasData? _atlas;
    private Camera? _camera;
    private readonly List<SceneObject> _dropped = new();

    public DraggableScrollItemController? Scroller { get; private set; }

    public IReadOnlyList<SceneObject> Dropped => _dropped;

    /// <summary>The id of the last tapped tile, if any.</summary>
    public string? TappedId { get; private set; }

    /// <summary>Tile size and gap, in world units.</summary>
    public float Tile { get; private set; }

    public float Gap { get; private set; }

    /// <summary>
    /// Builds the strip across the bottom of <paramref name="camera"/>'s view: <paramref name="tileFraction"/> of the view's
    /// height per tile. Returns none when the icons cannot be loaded.
    /// </summary>
    public static RoomIconStrip? Create(Camera camera, float tileFraction = 0.22f)
    {
        var atlas = Resources.Load<TovelSpriteAtlasData>(AtlasPath);
        if (atlas is null || atlas.Sprites.Count == 0)
        {
            Log.Warning("The room icon strip has no icons to show: " + AtlasPath + " did not load.");
            return null;
        }
        var screen = camera.Owner.Engine.Screen;
        var depth = camera.WorldToScreenPoint(Vector3.Zero).Z;
        var left = camera.ScreenToWorldPoint(new Vector3(0f, 0f, depth));
        var right = camera.ScreenToWorldPoint(new Vector3(screen.Width, 0f, depth));
        var top = camera.ScreenToWorldPoint(new Vector3(0f, screen.Height, depth));
        var viewHeight = MathF.Abs(top.Y - left.Y);
        var tile = viewHeight * tileFraction;
        var gap = tile * 0.15f;
        var y = left.Y + tile * 0.5f + gap;

        var root = new SceneObject("RoomIconStrip");
        root.SetActive(false);
        root.Transform.Position = new Vector3((left.X + right.X) * 0.5f, y, 0f);
        var strip = root.AddComponent<RoomIconStrip>();
        strip._atlas = atlas;
        strip._camera = camera;
        strip.Tile = tile;
        strip.Gap = gap;

        var data = new SceneObject("Tiles");
        data.SetActive(false);
        data.Transform.SetParent(root.Transform, false);
        var scrollData = data.AddComponent<ScrollData>();
        var highlightAtlas = Resources.Load<TovelSpriteAtlasData>(HighlightAtlasPath);
        var tap = Resources.Load<AudioClip>(TapSoundPath);
        for (var i = 0; i < TileCount; i++)
        {
            var icon = atlas.Sprites[i % atlas.Sprites.Count];
            var entryObject = new SceneObject($"Tile{i:00}");
            entryObject.Transform.SetParent(data.Transform, false);
            var entry = entryObject.AddComponent<DraggableScrollDataItem>();
            entry.ItemID = $"{icon}#{i:00}";
            entry.SfxTap = tap;
            entry.ItemTappedFeedbackEnabled = true;
            entry.FeedbackScaleOffset = new Vector3(0.1f, 0.1f, 0f);
            // Pictures are made awake, at the scene's root, so their meshes exist to be measured; then they go under their entry.
            var shown = new SceneObject("Picture");
            if (highlightAtlas is not null)
            {
                var backing = new SceneObject("Chosen");
                backing.Transform.SetParent(shown.Transform, false);
                backing.Transform.LocalPosition = new Vector3(0f, 0f, 0.5f);
                var frame = backing.AddComponent<TovelSprite>();
                frame.SwitchCollectionAndSprite(highlightAtlas, HighlightSprite);
                frame.Color = HighlightColour;
                FitTo(frame, tile * 1.25f);
                backing.SetActive(false);
                entry.HighlightObject = backing;
            }
            var picture = new SceneObject("Icon");
            picture.Transform.SetParent(shown.Transform, false);
            var sprite = picture.AddComponent<TovelSprite>();
            sprite.SwitchCollectionAndSprite(atlas, icon);
            FitTo(sprite, tile * 0.85f);
            shown.Transform.SetParent(entryObject.Transform, false);
            entry.ToBeDisplayed = shown;
        }

        var begin = new SceneObject("Begin");
        begin.Transform.SetParent(root.Transform, false);
        begin.Transform.Position = new Vector3(left.X, y, 0f);
        var end = new SceneObject("End");
        end.Transform.SetParent(root.Transform, false);
        end.Transform.Position = new Vector3(right.X, y, 0f);

        var managerObject = new SceneObject("PulledTiles");
        managerObject.Transform.SetParent(root.Transform, false);
        var manager = managerObject.AddComponent<DraggableItemContainerManager>();

        var scrollerObject = new SceneObject("Scroller");
        scrollerObject.SetActive(false);
        scrollerObject.Transform.SetParent(root.Transform, false);
        var scroller = scrollerObject.AddComponent<DraggableScrollItemController>();
        scroller.ScrollBehaviourType = ScrollItemBehaviour.Momentum;
        scroller.IsLoopable = true;
        scroller.NbItemContainer = (int)MathF.Ceiling(MathF.Abs(right.X - left.X) / (tile + gap)) + 2;
        scroller.FixedColliderSize = new Vector2(tile, tile);
        scroller.FixedPadding = gap;
        scroller.BeginClippingPoint = begin.Transform;
        scroller.EndClippingPoint = end.Transform;
        scroller.ItemContainersManager = manager;
        scroller.AssignedCamera = camera;
        scroller.ItemDragDeltaTolerance = new Vector2(tile * 0.3f, tile * 0.3f);
        if (Resources.Load<AudioClip>(SelectSoundPath) is { } select) scroller.SFXSelectionItems.Add(select);
        scroller.InitialScrollData = scrollData;
        scroller.RegisterObserver(strip);
        strip.Scroller = scroller;

        var stripTouch = new SceneObject("Strip");
        stripTouch.SetActive(false);
        stripTouch.Transform.SetParent(root.Transform, false);
        // In front of the tiles, so a press reaches the strip first and, passed on, the tile under it.
        stripTouch.Transform.LocalPosition = new Vector3(0f, 0f, -1f);
        stripTouch.AddComponent<BoxCollider>().Size = new Vector3(MathF.Abs(right.X - left.X), tile + gap, 1f);
        var touch = stripTouch.AddComponent<ScrollTouchController>();
        touch.ScrollItemController = scroller;
        touch.AssignedCamera = camera;
        touch.DragDeltaTolerance = new Vector2(tile * 0.1f, tile * 0.1f);

        var assets = ScrollItemAssetManager.InstanceIn(camera.Engine);
        assets.UseDefaultLoadDropItem = false;
        assets.OnLoadedDropItem += strip.MakeDropItem;

        data.SetActive(true);
        root.SetActive(true);
        scrollerObject.SetActive(true);
        scroller.CurrentScrollBehaviour!.IsHandlingPauseManager = true;
        stripTouch.SetActive(true);
        return strip;
    }

    /// <summary>Scales a sprite's object so its larger side is <paramref name="size"/>.</summary>
    private static void FitTo(TovelSprite sprite, float size)
    {
        if (sprite.MeshRenderer is not { } renderer) return;
        var measured = renderer.Bounds.Size;
        var largest = Math.Max(measured.X, measured.Y);
        if (largest > 0f) sprite.Transform.LocalScale = Vector3.One * (size / largest);
    }

    protected override void OnDestroy()
    {
        if (ScrollItemAssetManager.ExistingIn(Engine) is { } assets) assets.OnLoadedDropItem -= MakeDropItem;
        foreach (var obj in _dropped)
        {
            if (!obj.IsDestroyed) SceneObject.Destroy(obj);
        }
        _dropped.Clear();
        base.OnDestroy();
    }

    /// <summary>The object a dropped tile becomes: its icon with a box the icon's size.</summary>
    private void MakeDropItem(string itemId, out SceneObject? item)
    {
        item = null;
        var hash = itemId.IndexOf('#');
        var icon = hash < 0 ? itemId : itemId[..hash];
        if (_atlas is null || !_atlas.Sprites.Contains(icon)) return;
        var obj = new SceneObject("Dropped " + itemId);
        var picture = new SceneObject("Icon");
        picture.Transform.SetParent(obj.Transform, false);
        var sprite = picture.AddComponent<TovelSprite>();
        sprite.SwitchCollectionAndSprite(_atlas, icon);
        FitTo(sprite, Tile);
        obj.AddComponent<BoxCollider>().Size = new Vector3(Tile, Tile, 1f);
        item = obj;
    }

    public override void OnItemTouchTap(ItemContainer itemContainer)
    {
        TappedId = itemContainer.ItemID;
        itemContainer.ScrollController?.ScrollData?.HighlightItem(itemContainer.ItemID);
    }

    /// <summary>A tile let go out of the strip stays in the world where it was dropped.</summary>
    public override void OnItemTouchDrop(ItemContainer itemContainer)
    {
        var at = itemContainer.Transform.Position;
        var obj = new SceneObject("DroppedTile");
        obj.SetActive(false);
        obj.Transform.Position = new Vector3(at.X, at.Y, Transform.Position.Z - 2f);
        var dropped = obj.AddComponent<DroppedItem>();
        obj.SetActive(true);
        if (!dropped.LoadDropItem(itemContainer.ItemID)) return;
        if (obj.GetComponent<TransformableController>() is { } transformable) transformable.Camera = _camera;
        _dropped.Add(obj);
    }
}

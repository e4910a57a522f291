using System.Numerics;
using Tovel.Analytics.Game;
using Tovel.Engine;
using Tovel.Patterns;
using Tovel.Touch;
using Tovel.Tagging;
using Tovel.Theatre;

namespace Tovel.Props.Behaviours;

/// <summary>
/// A toy camera that takes real pictures of the room: a tap draws the stage, as the stage's screenshot camera sees it
/// centred on the camera prop, into a picture, and drops a polaroid that shows it. The camera hides itself from its own
/// picture for the moment of the capture. Each picture goes to exactly one polaroid, in the order they were taken; a
/// picture whose polaroid is refused or never arrives, and a picture a polaroid gives back, goes back to the camera's
/// stock for the next photo, so pictures are neither shared nor lost.
/// </summary>
[DataName("ScreenshotCameraProp")]
public sealed class ScreenshotCameraProp : OnTapSpawnTrigger
{
    public const string PictureLayerName = "PictureLayer";
    public const int StockAtStart = 3;

    [SerializeField] private Transform? _rootTransform;
    [SerializeField] private int _pictureWidth = 512;
    [SerializeField] private int _pictureHeight = 384;
    [SerializeField] private ChangeToGUILayerComponent? _changeComponent;
    [SerializeField] private string _telemetryPhotosCreatedCounter = string.Empty;

    private readonly TaggedSceneObjectLocator _locator = new();
    private readonly List<RenderTexture> _textures = new();
    private readonly Queue<RenderTexture> _awaitingPolaroid = new();
    private Pool<RenderTexture>? _createdRenderTextures;
    private ScreenshotCamera? _screenshotCamera;
    private int _hiddenLayerMask = -1;
    private RoomTelemetryCounter? _photosCreatedCounter;
    private RenderTexture? _lastRenderTexture;

    public Transform? RootTransform { get => _rootTransform; set => _rootTransform = value; }

    public int PictureWidth { get => _pictureWidth; set => _pictureWidth = value; }

    public int PictureHeight { get => _pictureHeight; set => _pictureHeight = value; }

    public ChangeToGUILayerComponent? ChangeComponent { get => _changeComponent; set => _changeComponent = value; }

    public string TelemetryPhotosCreatedCounter { get => _telemetryPhotosCreatedCounter; set => _telemetryPhotosCreatedCounter = value ?? string.Empty; }

    /// <summary>Every picture the camera has made; they are destroyed with it.</summary>
    public IReadOnlyList<RenderTexture> Textures => _textures;

    /// <summary>Pictures in stock for the next photos.</summary>
    public int FreePictures => _createdRenderTextures?.CountInactive ?? 0;

    /// <summary>Pictures taken whose polaroid has not arrived yet, oldest first.</summary>
    public int PicturesAwaitingPolaroid => _awaitingPolaroid.Count;

    public RenderTexture? LastRenderTexture => _lastRenderTexture;

    public override void Initialize()
    {
        base.Initialize();
        if (_createdRenderTextures is null)
        {
            _createdRenderTextures = new Pool<RenderTexture>(MakeTexture);
            _createdRenderTextures.Fill(StockAtStart);
        }
        _hiddenLayerMask = Layers.NameToLayer(PictureLayerName);
        if (_telemetryPhotosCreatedCounter.Length > 0) _photosCreatedCounter ??= new RoomTelemetryCounter(Engine.Services, _telemetryPhotosCreatedCounter);
    }

    public override bool OnTapped(TouchEvent evt)
    {
        var picture = Capture();
        var asked = SpawnLoop();
        if (picture is null) return false;
        // A picture whose polaroid was refused goes straight back to the stock.
        if (asked) _awaitingPolaroid.Enqueue(picture);
        else Release(picture);
        return false;
    }

    /// <summary>Shows the camera's own objects in its pictures again (true) or hides them from the pictures (false).</summary>
    public void SetPolaroidRelatedPropsVisibility(bool isVisible)
    {
        if (_changeComponent is null) return;
        if (isVisible) _changeComponent.ResetLayer();
        else if (_hiddenLayerMask >= 0) _changeComponent.MoveToLayer(new LayerMask(_hiddenLayerMask));
    }

    protected override void OnSpawned(SceneObject item)
    {
        if (FindPolaroid(item) is { } polaroid && _awaitingPolaroid.TryDequeue(out var picture)) polaroid.ApplyRenderTexture(picture);
        base.OnSpawned(item);
    }

    protected override void OnReleased(SceneObject item)
    {
        if (FindPolaroid(item)?.TakeRenderTexture() is { } picture) Release(picture);
    }

    protected override void OnSpawnFailed(SceneObject? item)
    {
        if (_awaitingPolaroid.TryDequeue(out var picture)) Release(picture);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        foreach (var texture in _textures)
        {
            texture.Release();
            SceneObject.Destroy(texture);
        }
        _textures.Clear();
        _awaitingPolaroid.Clear();
        _createdRenderTextures?.Clear();
        _lastRenderTexture = null;
    }

    /// <summary>Takes a picture of the room round the camera prop; none when the stage has no screenshot camera.</summary>
    private RenderTexture? Capture()
    {
        if (_createdRenderTextures is null) return null;
        _screenshotCamera ??= _locator.GetNearest(ScreenshotCameraTags.ScreenShotCamera, Vector3.Zero)?.GetComponentInChildren<ScreenshotCamera>(includeInactive: true);
        if (_screenshotCamera is null) return null;
        SetPolaroidRelatedPropsVisibility(false);
        var picture = _createdRenderTextures.Get();
        if (picture is not null)
        {
            _lastRenderTexture = picture;
            _screenshotCamera.Capture((_rootTransform ?? Transform).Position, picture);
        }
        SetPolaroidRelatedPropsVisibility(true);
        _photosCreatedCounter?.Increment();
        return picture;
    }

    private void Release(RenderTexture picture)
    {
        if (_createdRenderTextures is null || picture.IsDestroyed) return;
        _createdRenderTextures.Release(picture);
    }

    private RenderTexture MakeTexture()
    {
        var texture = new RenderTexture(Math.Max(1, _pictureWidth), Math.Max(1, _pictureHeight));
        _textures.Add(texture);
        return texture;
    }

    private static Polaroid? FindPolaroid(SceneObject item) =>
        item.GetComponent<Prop>()?.GetCachedComponent<Polaroid>() ?? item.GetComponentInChildren<Polaroid>();
}

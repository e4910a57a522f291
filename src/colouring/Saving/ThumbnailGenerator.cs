using System.Collections;
using System.Numerics;
using Tovel.Colouring.Pages;
using Tovel.Engine;
using Tovel.Platforms;
using Tovel.Services;

namespace Tovel.Colouring.Saving;

/// <summary>
/// Makes the uncoloured picture of a page that ships without one: its outlines and its black and white pieces are built
/// from the page's layers, photographed on the picture layer and stored as "{page}_HIGH_RES.png" in the data folder.
/// Pages wait in a queue and one is made per frame at most. At start it queues every page of its theme that has neither
/// a shipped nor an already made picture.
/// </summary>
[DataName("ThumbnailGenerator")]
public sealed class ThumbnailGenerator : Component
{
    public const int HighResTextureWidth = 1024;
    public const int HighResTextureHeight = 768;
    public const int LowEndHighResTextureWidth = 512;
    public const int LowEndHighResTextureHeight = 384;
    public const int LowEndMemoryMegabytes = 1001;
    public const string HighResFileFormatSufix = "_HIGH_RES.png";
    public const int PictureLayer = 9;
    public const float OutlineSize = 5.0f;
    public const string ShippedThumbnailFormat = "SVG/SplitSVG/{0}/{0}_HIGH_RES.png";

    private static readonly Color[] s_filledOutlineColors = { new(0f, 0f, 0f, 1f), new(1f, 1f, 1f, 1f) };

    public SVGMeshCreator? MeshCreator;
    public PictureCapturer? PictureTaker;
    public SceneObject? PictureAnchor;
    public Material? OutlinePreviewMaterial;
    public Material? PrefilledPreviewMaterial;
    public string Theme = string.Empty;

    private SceneObject?[] _outlines = Array.Empty<SceneObject?>();
    private SceneObject?[] _prefilled = Array.Empty<SceneObject?>();
    private readonly Queue<string> _generationQueue = new();

    /// <summary>Pages waiting for their picture.</summary>
    public int Queued => _generationQueue.Count;

    /// <summary>Raised with the page's id after each page's turn, whether a picture was stored or not.</summary>
    public event Action<string, bool>? ThumbnailGenerated;

    /// <summary>The picture size the device's memory allows: half size below 1001 MB.</summary>
    public static (int Width, int Height) PictureSize(IHardwareService? hardware) =>
        hardware is not null && hardware.SystemMemorySize < LowEndMemoryMegabytes
            ? (LowEndHighResTextureWidth, LowEndHighResTextureHeight)
            : (HighResTextureWidth, HighResTextureHeight);

    public static string GeneratedThumbnailName(string pageId) => pageId + HighResFileFormatSufix;

    protected override void Start()
    {
        if (string.IsNullOrEmpty(Theme)) return;
        var themes = Resources.Load<DrawingThemeToNames>(DrawingThemeToNames.ResourcePath);
        if (themes is null || !themes.Drawings.TryGetValue(Theme, out var pages) || pages is null) return;
        var content = Owner.Engine.Content;
        var data = Owner.Engine.Paths.PersistentDataPath;
        foreach (var page in pages)
        {
            var shipped = AssetSystem.AddressablesFolder + "/" + string.Format(System.Globalization.CultureInfo.InvariantCulture, ShippedThumbnailFormat, page);
            if (!content.Exists(shipped) && !File.Exists(Path.Combine(data, GeneratedThumbnailName(page)))) QueueThumbnailGeneration(page);
        }
    }

    protected override void OnDestroy()
    {
        ClearOutlines();
        base.OnDestroy();
    }

    /// <summary>Adds the page to the queue; the first page of an empty queue starts the routine, which takes the others in turn.</summary>
    public void QueueThumbnailGeneration(string levelName)
    {
        _generationQueue.Enqueue(levelName);
        if (_generationQueue.Count == 1) StartRoutine(AsyncGenerateThumbnails());
    }

    private IEnumerator AsyncGenerateThumbnails()
    {
        while (_generationQueue.Count > 0)
        {
            yield return null;
            var next = _generationQueue.Peek();
            var stored = GenerateThumbnail(next);
            _generationQueue.Dequeue();
            ThumbnailGenerated?.Invoke(next, stored);
        }
    }

    /// <summary>Builds, photographs and clears one page; true when its picture was stored.</summary>
    public bool GenerateThumbnail(string levelName)
    {
        var (width, height) = PictureSize(Engine.Services.Get<IHardwareService>());
        var imageName = GeneratedThumbnailName(levelName);
        var stored = false;
        try
        {
            if (MeshCreator is null || PictureTaker is null)
            {
                Log.Error($"ThumbnailGenerator: no mesh creator or capturer for '{levelName}'.", PictureCapturer.LogTag);
                return false;
            }
            var outlines = MeshCreator.LoadOutlines(levelName, OutlineSize, MeshCreator.Transform, new Color(0f, 0f, 0f, 0f));
            var pieces = outlines && MeshCreator.LoadSpecificColorsMesh(levelName, s_filledOutlineColors);
            SetOutlines();
            if (outlines && pieces)
            {
                var shown = _outlines.Concat(_prefilled).OfType<SceneObject>().ToList();
                FreestyleColouringPictureSaver.FramePage(PictureTaker, shown, (float)width / height);
                stored = PictureTaker.SaveToLocalDevice(Owner.Engine.Paths.PersistentDataPath, imageName, width, height);
            }
            return stored;
        }
        finally
        {
            ClearOutlines();
            GC.Collect();
        }
    }

    private void SetOutlines()
    {
        if (MeshCreator is null || MeshCreator.OutlineObjects.Count == 0) return;
        _outlines = MeshCreator.OutlineObjects.ToArray();
        PreparePiecesForPicture(_outlines, OutlinePreviewMaterial);
        _prefilled = MeshCreator.VisualObjects.ToArray();
        PreparePiecesForPicture(_prefilled, PrefilledPreviewMaterial);
    }

    private void PreparePiecesForPicture(SceneObject?[] pieces, Material? material)
    {
        foreach (var piece in pieces)
        {
            if (piece is null || piece.IsDestroyed) continue;
            var renderers = SVGMeshCreator.RenderersOf(piece);
            if (renderers.Count == 0) continue;
            if (PictureAnchor is not null) piece.Transform.SetParent(PictureAnchor.Transform, false);
            piece.Transform.LocalPosition = Vector3.Zero;
            foreach (var renderer in renderers)
            {
                if (material is not null) renderer.SharedMaterial = material;
                renderer.Owner.Layer = PictureLayer;
            }
            piece.Layer = PictureLayer;
        }
    }

    /// <summary>Destroys the pieces built for the picture.</summary>
    public void ClearOutlines()
    {
        SVGMeshCreator.DestroyArrayContent(_prefilled);
        SVGMeshCreator.DestroyArrayContent(_outlines);
        _prefilled = Array.Empty<SceneObject?>();
        _outlines = Array.Empty<SceneObject?>();
    }
}

using Tovel.Engine;
using Tovel.Theatre;

namespace Tovel.Props.Behaviours;

/// <summary>
/// The picture a polaroid shows: the room as the camera prop saw it when it was taken, or a fixed picture. A picture
/// taken for it is its own until it goes back to the camera, which hands it to the next photo. The taken picture is
/// also kept as a PNG file beside the photo's own saved file, so the photo shows it again on the next visit and after
/// a restart; a file that cannot be read is kept aside, and the photo shows no picture.
/// </summary>
[DataName("Polaroid")]
public sealed class Polaroid : Component, IPropComponent
{
    public const string PictureExtension = ".photo.png";

    [SerializeField] private MeshRenderer? _imageRenderer;
    [SerializeField] private bool _useCustomImage;
    [SerializeField] private Texture2D? _customImage;

    private Task<byte[]?>? _reading;
    private string? _readingFrom;
    private bool _keepPending;

    public MeshRenderer? ImageRenderer { get => _imageRenderer; set => _imageRenderer = value; }

    public bool UseCustomImage { get => _useCustomImage; set => _useCustomImage = value; }

    public Texture2D? CustomImage { get => _customImage; set => _customImage = value; }

    /// <summary>The taken picture it shows; none while it shows a fixed one, a kept one or nothing.</summary>
    public RenderTexture? RenderTexture { get; private set; }

    /// <summary>The picture read back from its file on a later visit; none before it is read or without one.</summary>
    public Texture2D? KeptPicture { get; private set; }

    public CollectionHandler? CollectionHandler { get; set; }

    public SceneObject? RootSceneObject { get; set; }

    /// <summary>Where the picture is kept; beside the photo's saved file, or none for a photo that is not saved.</summary>
    public string? PicturePath
    {
        get => _picturePath ?? ((RootSceneObject ?? Owner).GetComponent<Prop>()?.Proxy is PropProxy proxy ? proxy.DataFilePath + PictureExtension : null);
        set => _picturePath = value;
    }

    private string? _picturePath;

    /// <summary>A photo brought back shows the picture it kept, once read.</summary>
    public void OnDataLoaded(IPropData data)
    {
        if (RenderTexture is not null || PicturePath is not { } path) return;
        _readingFrom = path;
        _reading = TheatreFileSystem.In(Engine).ReadIfPresentAsync(path);
    }

    public void ApplyRenderTexture(Texture? capturedImage)
    {
        RenderTexture = capturedImage as RenderTexture;
        _reading = null;
        Show(capturedImage);
        // Kept on a later frame: by then the photo has its saved file to stand beside.
        _keepPending = RenderTexture is not null;
    }

    /// <summary>Gives up the taken picture it holds, so the camera can use it again; none when it holds none. Its kept file goes with it.</summary>
    public RenderTexture? TakeRenderTexture()
    {
        var taken = RenderTexture;
        RenderTexture = null;
        if (taken is not null || KeptPicture is not null) Show(null);
        KeptPicture = null;
        _reading = null;
        _keepPending = false;
        if (PicturePath is { } path && TheatreFileSystem.In(Engine).Exists(path)) TheatreFileSystem.In(Engine).Delete(path);
        return taken;
    }

    protected override void Start()
    {
        if (_useCustomImage && RenderTexture is null) ApplyRenderTexture(_customImage);
    }

    protected override void Update()
    {
        if (_keepPending && RenderTexture is { } taken && PicturePath is not null)
        {
            _keepPending = false;
            Keep(taken);
        }
        if (_reading is not { IsCompleted: true } reading) return;
        _reading = null;
        var path = _readingFrom!;
        if (reading.IsFaulted)
        {
            Log.Warning($"Polaroid: the picture '{path}' could not be read ({reading.Exception?.GetBaseException().Message}); the photo shows none.");
            return;
        }
        if (reading.Result is not { } png || RenderTexture is not null) return;
        var picture = Texture2D.FromPng(path, png);
        if (picture?.GetPixels32() is null)
        {
            var aside = TheatreFileSystem.In(Engine).KeepAside(path);
            Log.Warning($"Polaroid: the picture '{path}' is damaged; it is kept as '{aside}' and the photo shows none.");
            return;
        }
        KeptPicture = picture;
        Show(picture);
    }

    private void Show(Texture? picture) => _imageRenderer?.Material.SetTexture("_MainTex", picture);

    /// <summary>Writes the picture as it stands now beside the photo's saved file, rows from the top as PNG has them.</summary>
    private void Keep(RenderTexture picture)
    {
        if (PicturePath is not { } path) return;
        var pixels = picture.ReadPixels().GetPixels32() ?? new Color32[picture.Width * picture.Height];
        var rgba = new byte[pixels.Length * 4];
        for (var y = 0; y < picture.Height; y++)
        {
            var from = (picture.Height - 1 - y) * picture.Width;
            for (var x = 0; x < picture.Width; x++)
            {
                var c = pixels[from + x];
                var at = (y * picture.Width + x) * 4;
                rgba[at] = c.R;
                rgba[at + 1] = c.G;
                rgba[at + 2] = c.B;
                rgba[at + 3] = 255;
            }
        }
        var written = TheatreFileSystem.In(Engine).WriteAllBytesAsync(path, PngEncoder.Encode(rgba, picture.Width, picture.Height));
        written.ContinueWith(t => Log.Warning($"Polaroid: the picture '{path}' could not be kept ({t.Exception?.GetBaseException().Message})."),
            TaskContinuationOptions.OnlyOnFaulted);
    }
}

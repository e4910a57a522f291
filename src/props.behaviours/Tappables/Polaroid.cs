using Tovel.Engine;

namespace Tovel.Props.Behaviours;

/// <summary>
/// The picture a polaroid shows: the room as the camera prop saw it when it was taken, or a fixed picture. A picture
/// taken for it is its own until it goes back to the camera, which hands it to the next photo.
/// </summary>
[DataName("Polaroid")]
public sealed class Polaroid : Component
{
    [SerializeField] private MeshRenderer? _imageRenderer;
    [SerializeField] private bool _useCustomImage;
    [SerializeField] private Texture2D? _customImage;

    public MeshRenderer? ImageRenderer { get => _imageRenderer; set => _imageRenderer = value; }

    public bool UseCustomImage { get => _useCustomImage; set => _useCustomImage = value; }

    public Texture2D? CustomImage { get => _customImage; set => _customImage = value; }

    /// <summary>The taken picture it shows; none while it shows a fixed one or nothing.</summary>
    public RenderTexture? RenderTexture { get; private set; }

    public void ApplyRenderTexture(Texture? capturedImage)
    {
        RenderTexture = capturedImage as RenderTexture;
        _imageRenderer?.Material.SetTexture("_MainTex", capturedImage);
    }

    /// <summary>Gives up the taken picture it holds, so the camera can use it again; none when it holds none.</summary>
    public RenderTexture? TakeRenderTexture()
    {
        var taken = RenderTexture;
        RenderTexture = null;
        if (taken is not null) _imageRenderer?.Material.SetTexture("_MainTex", null);
        return taken;
    }

    protected override void Start()
    {
        if (_useCustomImage && RenderTexture is null) ApplyRenderTexture(_customImage);
    }
}

using System.Numerics;
using Tovel.Engine;

namespace Tovel.Media;

/// <summary>Where a film's picture goes, sized to the film by one of the scaling rules.</summary>
public abstract class VideoTarget : Component
{
    public event Action<VideoTarget>? Modified;

    public VideoAspectRatio AspectRatio { get; private set; }

    public Vector2 Size { get; private set; }

    public abstract VideoRenderMode RenderMode { get; }

    public virtual void Resize(Vector2 sourceSize, VideoAspectRatio aspectRatio)
    {
        AspectRatio = aspectRatio;
        Size = sourceSize;
        if (ScalingMethods.GetMethod(aspectRatio) is { } rule) SetScaledSize(rule(sourceSize, GetTargetSize()));
    }

    public abstract Vector2 GetTargetSize();

    public abstract void SetScaledSize(Vector2 size);

    /// <summary>Shows the player's current picture; a target that draws it itself does so here.</summary>
    public virtual void ShowTexture(Texture? texture) { }

    public void NotifyModified() => Modified?.Invoke(this);
}

/// <summary>Draws the film into a render texture that others show.</summary>
[DataName("RenderTextureVideoTarget")]
public sealed class RenderTextureVideoTarget : VideoTarget
{
    [SerializeField] private RenderTexture? _texture;

    public RenderTexture? TargetTexture
    {
        get => _texture;
        set
        {
            _texture = value;
            NotifyModified();
        }
    }

    public override VideoRenderMode RenderMode => VideoRenderMode.RenderTexture;

    public override Vector2 GetTargetSize() => _texture is null ? Vector2.Zero : new Vector2(_texture.Width, _texture.Height);

    /// <summary>
    /// Swaps in a texture of the new size. The old one is released and the player is told, so it draws into the texture the
    /// viewers show rather than into the one that went.
    /// </summary>
    public override void SetScaledSize(Vector2 size)
    {
        if (_texture is null) return;
        var width = (int)size.X;
        var height = (int)size.Y;
        if (width <= 0 || height <= 0 || (width == _texture.Width && height == _texture.Height)) return;
        var old = _texture;
        _texture = new RenderTexture(width, height, old.Depth, old.Format) { Name = old.Name };
        _texture.Create();
        old.Release();
        NotifyModified();
    }
}

/// <summary>Shows the film in a UI picture, scaled inside its rectangle.</summary>
[DataName("RawImageVideoTarget")]
public sealed class RawImageVideoTarget : VideoTarget
{
    [SerializeField] private RawImage? _image;

    private Vector2 _area;

    public RawImage? Image { get => _image; set { _image = value; NotifyModified(); } }

    public override VideoRenderMode RenderMode => VideoRenderMode.MaterialOverride;

    /// <summary>The rectangle the picture is fitted to: its size when the target was first asked.</summary>
    public override Vector2 GetTargetSize()
    {
        if (!EngineObject.IsAlive(_image) || _image!.Owner.Transform is not RectTransform rect) return Vector2.Zero;
        if (_area == Vector2.Zero) _area = new Vector2(rect.CanvasRect.Width, rect.CanvasRect.Height);
        return _area;
    }

    public override void SetScaledSize(Vector2 size)
    {
        if (!EngineObject.IsAlive(_image) || _image!.Owner.Transform is not RectTransform rect || _area.X == 0f || _area.Y == 0f) return;
        rect.LocalScale = new Vector3(size.X / _area.X, size.Y / _area.Y, 1f);
    }

    public override void ShowTexture(Texture? texture)
    {
        if (EngineObject.IsAlive(_image)) _image!.Texture = texture;
    }
}

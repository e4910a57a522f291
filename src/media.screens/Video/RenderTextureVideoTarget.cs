using System.Numerics;
using Tovel.Engine;

namespace Tovel.Media;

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

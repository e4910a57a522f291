using System.Numerics;
using Tovel.Engine;

namespace Tovel.Media;

/// <summary>
/// A film on a flat picture in the room (a television's screen). Until the first frame of a film sizes it the picture is
/// drawn at no size, so nothing but the room shows where it will be.
/// </summary>
[DataName("SpriteRendererVideoTarget")]
public sealed class SpriteRendererVideoTarget : RendererVideoTarget
{
    private SpriteRenderer? _spriteRenderer;
    private Vector2 _area;

    /// <summary>Runs when the target is made.</summary>
    protected override void Awake() => Initialize();

    /// <summary>Keeps the picture's size as the area to fill, then draws it at no size with a plain one-pixel picture.</summary>
    public void Initialize()
    {
        _spriteRenderer = GetRenderer() as SpriteRenderer;
        if (_spriteRenderer is null) return;
        if (_area == Vector2.Zero) _area = _spriteRenderer.Size;
        _spriteRenderer.Size = Vector2.Zero;
        var blank = new Texture2D(1, 1) { Name = "Video Target Blank" };
        blank.SetPixels32(new[] { new Color32(0, 0, 0, 255) });
        blank.Apply();
        _spriteRenderer.Sprite = blank;
    }

    /// <summary>The picture's size as authored; (0, 0) without a sprite renderer.</summary>
    public override Vector2 GetTargetSize() => _spriteRenderer is null ? Vector2.Zero : _area;

    public override void SetScaledSize(Vector2 size)
    {
        if (_spriteRenderer is null || _spriteRenderer.IsDestroyed) return;
        _spriteRenderer.Size = size;
    }

    public override void ShowTexture(Texture? texture)
    {
        if (_spriteRenderer is null || _spriteRenderer.IsDestroyed) return;
        if (texture is Texture2D picture) _spriteRenderer.Sprite = picture;
    }

    /// <summary>Drawn at no size again, as before the first frame: the screen looks off.</summary>
    public void Clear()
    {
        if (_spriteRenderer is not null && !_spriteRenderer.IsDestroyed) _spriteRenderer.Size = Vector2.Zero;
    }
}

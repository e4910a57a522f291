using Tovel.Engine;

namespace Tovel.UI;

/// <summary>Cycles a picture through a list of sprites, forwards and backwards, wrapping at both ends.</summary>
[DataName("SpriteSwapper")]
public sealed class SpriteSwapper : Component
{
    [SerializeField] private Image? _image;
    [SerializeField] private Texture2D?[] _sprites = Array.Empty<Texture2D?>();
    [SerializeField] private int _index;

    public Image? Image { get => _image; set => _image = value; }

    public Texture2D?[] Sprites { get => _sprites; set => _sprites = value ?? Array.Empty<Texture2D?>(); }

    /// <summary>The sprite shown; with no sprites it stays 0.</summary>
    public int Index => _index;

    public void Next()
    {
        _index = Modulo(_index + 1, _sprites.Length);
        UpdateImage();
    }

    public void Previous()
    {
        _index = Modulo(_index - 1, _sprites.Length);
        UpdateImage();
    }

    public void UpdateImage()
    {
        if (_image is null || _index < 0 || _index >= _sprites.Length || _sprites[_index] is not { } sprite) return;
        _image.Sprite = sprite;
    }

    /// <summary>x modulo n that wraps negative x round to the top: -1 gives n − 1. 0 for n of 0.</summary>
    public static int Modulo(int x, int n) => n == 0 ? 0 : ((x % n) + n) % n;
}

using Tovel.Engine;

namespace Tovel.UI;

/// <summary>An image that shows the studio's brand picture only in the studio's own builds; elsewhere it keeps what the screen gives it.</summary>
[DataName("TovelGamesImage")]
public sealed class TovelGamesImage : Component
{
    [SerializeField] private Image? _image;
    [SerializeField] private Texture2D? _texture;

    public Image? Image { get => _image; set => _image = value; }

    public Texture2D? Texture { get => _texture; set => _texture = value; }

    protected override void Awake()
    {
        if (BuildInfo.IsTovelGames && _image is not null && !_image.IsDestroyed) _image.Sprite = _texture;
    }
}

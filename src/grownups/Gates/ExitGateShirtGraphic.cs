using Tovel.Engine;

namespace Tovel.UI.Gates;

/// <summary>The picture printed on an exit-gate T-shirt key; the pictures already tried are dimmed.</summary>
[DataName("ExitGateShirtGraphic")]
public sealed class ExitGateShirtGraphic : Component
{
    public const float UsedAlpha = 0.3f;

    [SerializeField] private TovuiImage? _image;

    public TovuiImage? Image { get => _image; set => _image = value; }

    protected override void Awake()
    {
        base.Awake();
        _image ??= Owner.GetComponent<TovuiImage>();
    }

    /// <summary>Shows <paramref name="texture"/> at full opacity.</summary>
    public void SetSprite(Texture2D? texture)
    {
        if (!EngineObject.IsAlive(_image)) return;
        _image!.SetTexture(texture);
        SetAlpha(1f);
    }

    /// <summary>Keeps the picture's colour and sets its opacity.</summary>
    public void SetAlpha(float alpha)
    {
        if (_image?.Image is not { } image) return;
        var colour = image.Color;
        image.Color = new Color(colour.R, colour.G, colour.B, alpha);
    }

    public float Alpha => _image?.Image?.Color.A ?? 0f;
}

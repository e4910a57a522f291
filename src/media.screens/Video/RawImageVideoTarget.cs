using System.Numerics;
using Tovel.Engine;

namespace Tovel.Media;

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

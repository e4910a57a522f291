namespace Tovel.Engine;

/// <summary>Draws a picture on a quad in the object's x-y plane, <see cref="Size"/> world units big.</summary>
[DataName("SpriteRenderer")]
public sealed class SpriteRenderer : Renderer
{
    public Texture2D? Sprite { get; set; }

    public System.Numerics.Vector2 Size { get; set; } = System.Numerics.Vector2.One;

    public bool FlipX { get; set; }

    public bool FlipY { get; set; }

    public override Bounds Bounds =>
        new Bounds(System.Numerics.Vector3.Zero, new System.Numerics.Vector3(Size.X, Size.Y, 0f)).Transformed(Transform.LocalToWorldMatrix);
}

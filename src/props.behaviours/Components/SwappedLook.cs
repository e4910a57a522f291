using System.Numerics;
using Tovel.Engine;
using Tovel.Media;

namespace Tovel.Props.Behaviours;

/// <summary>A picture and, when set, a box as they were at the start, to swap for another look and put back.</summary>
internal struct SwappedLook
{
    private Vector3 _center;
    private Vector3 _size;

    /// <summary>The picture's sprite when the look was kept.</summary>
    public string Sprite { get; private set; }

    public void Keep(TovelSprite? visual, BoxCollider? collider)
    {
        Sprite = visual?.CurrentSprite ?? string.Empty;
        if (collider is null) return;
        _center = collider.Center;
        _size = collider.Size;
    }

    public static void Apply(TovelSprite? visual, string sprite, BoxCollider? collider, Vector3 center, Vector3 size)
    {
        if (visual is not null) visual.CurrentSprite = sprite;
        if (collider is null) return;
        collider.Center = center;
        collider.Size = size;
    }

    /// <summary>Puts back the kept box, and the given sprite or else the kept one.</summary>
    public readonly void Restore(TovelSprite? visual, string? sprite, BoxCollider? collider) =>
        Apply(visual, string.IsNullOrEmpty(sprite) ? Sprite : sprite, collider, _center, _size);
}

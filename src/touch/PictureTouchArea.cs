using System.Numerics;
using Tovel.Engine;
using Tovel.Media;

namespace Tovel.Touch;

/// <summary>
/// Where a touchable object answers the finger: on the drawn part of its pictures (the cells of each sprite's quad that
/// the atlas builder found opaque), whatever size its collider was given. An object that names its own pictures
/// (<see cref="ITouchPictures"/>: a prop's visual component) answers on those; any other object's are the sprites below it
/// that belong to no other touchable object (a prop held in its slot answers for itself). The distance is the ray's to the nearest picture, so the picture drawn in front wins.
/// </summary>
public static class PictureTouchArea
{
    // The lists one look fills, kept by the engine whose objects are looked at (its frames run on one thread).
    private sealed class Scratch
    {
        public readonly List<TovelSprite> Sprites = new();
        public readonly List<TovelSprite> Found = new();
    }

    /// <summary>Whether the object has pictures to answer on; when it has, whether the ray meets one and how far along.</summary>
    public static bool HasPictures(SceneObject owner, Ray ray, Func<SceneObject, bool> isOtherTouchable, out bool hit, out float distance)
    {
        hit = false;
        distance = float.PositiveInfinity;
        var any = false;
        foreach (var sprite in Pictures(owner, isOtherTouchable))
        {
            if (sprite.CurrentSpriteData is not { Vertices: { Length: > 0 } vertices } data || sprite.MeshRenderer is { Enabled: false }) continue;
            any = true;
            if (Meets(sprite.Transform, vertices, data.OpaqueMask, ray, out var along) && along < distance)
            {
                hit = true;
                distance = along;
            }
        }
        return any;
    }

    private static List<TovelSprite> Pictures(SceneObject owner, Func<SceneObject, bool> isOtherTouchable)
    {
        var scratch = owner.Engine.Services.State<Scratch>();
        var sprites = scratch.Sprites;
        var found = scratch.Found;
        sprites.Clear();
        if (owner.GetComponent<ITouchPictures>() is { } visual && (visual.Visuals.Count > 0 || visual.MainSprite is not null))
        {
            var visuals = visual.Visuals;
            for (var i = 0; i < visuals.Count; i++)
            {
                var part = visuals[i];
                if (part is not { IsDestroyed: false }) continue;
                found.Clear();
                part.Owner.GetComponentsInChildren(found);
                foreach (var sprite in found)
                {
                    if (!BelongsElsewhere(sprite.Transform, part.Owner, isOtherTouchable) && !sprites.Contains(sprite)) sprites.Add(sprite);
                }
            }
            if (visual.MainSprite is { IsDestroyed: false } main && main.Owner.ActiveInHierarchy && !sprites.Contains(main)) sprites.Add(main);
            return sprites;
        }
        found.Clear();
        owner.GetComponentsInChildren(found);
        foreach (var sprite in found)
        {
            if (!BelongsElsewhere(sprite.Transform, owner, isOtherTouchable)) sprites.Add(sprite);
        }
        return sprites;
    }

    /// <summary>Whether a touchable object other than the owner stands between the sprite and the owner.</summary>
    private static bool BelongsElsewhere(Transform sprite, SceneObject owner, Func<SceneObject, bool> isOtherTouchable)
    {
        for (var t = sprite; t is not null && t.Owner != owner; t = t.Parent)
        {
            if (isOtherTouchable(t.Owner)) return true;
        }
        return false;
    }

    /// <summary>Whether the ray crosses the quad's plane on a drawn cell of its mask (on the quad without one), and at what distance.</summary>
    private static bool Meets(Transform picture, Vector3[] vertices, SpriteOpaqueMask? mask, Ray ray, out float distance)
    {
        distance = 0f;
        if (!Matrix4x4.Invert(picture.LocalToWorldMatrix, out var toLocal)) return false;
        var origin = Vector3.Transform(ray.Origin, toLocal);
        var through = Vector3.Transform(ray.Origin + ray.Direction, toLocal) - origin;
        if (MathF.Abs(through.Z) < 1e-6f) return false;
        var t = -origin.Z / through.Z;
        if (t < 0f) return false;
        var local = origin + through * t;
        float minX = float.MaxValue, maxX = float.MinValue, minY = float.MaxValue, maxY = float.MinValue;
        foreach (var v in vertices)
        {
            minX = MathF.Min(minX, v.X);
            maxX = MathF.Max(maxX, v.X);
            minY = MathF.Min(minY, v.Y);
            maxY = MathF.Max(maxY, v.Y);
        }
        if (local.X < minX || local.X > maxX || local.Y < minY || local.Y > maxY) return false;
        if (mask is not null && !mask.IsDrawnAt(local.X - minX, maxY - local.Y)) return false;
        distance = t * ray.Direction.Length();
        return true;
    }
}

/*
 * Converts points between screen pixels, viewport coordinates and world space. The screen and
 * viewport methods are inverses built on the screen size and the camera's Rect; the ray and world
 * conversions go through them and leave the rest to the camera's own viewport methods. CheckSelf
 * is the shared guard, used by other extension classes of this namespace too.
 */
using System.Globalization;
using System.Numerics;
using Tovel.Collections;
using Tovel.Engine;

namespace Tovel.Extensions;

/// <summary>Screen-space conversions against the full device screen, whatever the camera draws into.</summary>
public static class CameraExtensions
{
    public static Rect GetPixelRectInvariant(this Camera self)
    {
        CheckSelf(self);
        return self.PixelRect;
    }

    public static float GetAspectInvariant(this Camera self)
    {
        var rect = self.GetPixelRectInvariant();
        return rect.Width / rect.Height;
    }

    public static Vector3 ScreenToViewportPointInvariant(this Camera self, Vector3 position)
    {
        CheckSelf(self);
        float w = Screen.Width, h = Screen.Height;
        var r = self.Rect;
        // On a screen 1000 wide with r.X and r.Width both 0.5, x = 750 gives (750 − 500) / 500 =
        // 0.5. Z passes through unchanged.
        return new Vector3((position.X - r.X * w) / (r.Width * w), (position.Y - r.Y * h) / (r.Height * h), position.Z);
    }

    public static Vector3 ViewportToScreenPointInvariant(this Camera self, Vector3 position)
    {
        CheckSelf(self);
        float w = Screen.Width, h = Screen.Height;
        var r = self.Rect;
        return new Vector3(r.X * w + position.X * r.Width * w, r.Y * h + position.Y * r.Height * h, position.Z);
    }

    public static Ray ScreenPointToRayInvariant(this Camera self, Vector3 position)
    {
        // Only X and Y shape the ray, so the depth is dropped here.
        var viewport = self.ScreenToViewportPointInvariant(new Vector3(position.X, position.Y, 0f));
        return self.ViewportPointToRay(new Vector2(viewport.X, viewport.Y));
    }

    public static Vector3 ScreenToWorldPointInvariant(this Camera self, Vector3 position) =>
        self.ViewportToWorldPoint(self.ScreenToViewportPointInvariant(position));

    public static Vector3 WorldToScreenPointInvariant(this Camera self, Vector3 position)
    {
        CheckSelf(self);
        return self.ViewportToScreenPointInvariant(self.WorldToViewportPoint(position));
    }

    /// <summary>
    /// Relies on the engine's own emptiness test and reports a failure as a null argument.
    /// </summary>
    internal static void CheckSelf(EngineObject? self)
    {
        if (EngineObject.IsEmpty(self)) throw new ArgumentNullException(nameof(self));
    }
}

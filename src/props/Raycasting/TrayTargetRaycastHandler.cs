using System.Numerics;
using Tovel.Engine;
using Tovel.Tagging;

namespace Tovel.Props;

/// <summary>
/// The target source for the character tray's camera: the depth is the camera's own z; with the hold offset the point
/// is always moved by it and kept on screen only when a collider is set; the upper bound always applies.
/// </summary>
[DataName("TrayTargetRaycastHandler")]
public sealed class TrayTargetRaycastHandler : TargetRaycastHandler
{
    protected override (float X, float Y, float Depth) ScreenPoint(Camera camera, Transform target)
    {
        if (!UseTouchProvidePosition || TouchProvider?.TouchEvent is not { } evt) return base.ScreenPoint(camera, target);
        var x = evt.Position.X;
        var y = evt.Position.Y;
        var depth = camera.Transform.Position.Z;
        if (!UseHoldOffset) return (x, y, depth);
        x -= HoldOffset.X;
        y -= HoldOffset.Y;
        depth -= HoldOffset.Z;
        if (Collider is null) return (x, y, depth);
        var r = camera.PixelRect;
        var scale = target.LocalScale.X;
        var half = ColliderScreenBounds.X * scale * 0.5f;
        if (x < r.X + half) x = r.X + half;
        else if (x > r.X + r.Width - half) x = r.X + r.Width - half;
        if (y < r.Y) y = r.Y;
        else y = Math.Min(y, r.Y + r.Height - ColliderScreenBounds.Y * scale);
        return (x, y, depth);
    }
}

using System.Globalization;
using System.Numerics;
using Tovel.Collections;
using Tovel.Engine;

namespace Tovel.Extensions;

public static class RectTransformExtensions
{
    /// <summary>Sets width, then height, keeping the current anchors.</summary>
    public static void SetSize(this RectTransform self, Vector2 size)
    {
        CameraExtensions.CheckSelf(self);
        self.SetSizeWithCurrentAnchors(RectAxis.Horizontal, size.X);
        self.SetSizeWithCurrentAnchors(RectAxis.Vertical, size.Y);
    }

    public static void SetSizeWithCurrentAnchors(this RectTransform self, Vector2 size) => self.SetSize(size);

    public static void SetSizeWithCurrentAnchors(this RectTransform self, float width, float height) => self.SetSize(new Vector2(width, height));
}

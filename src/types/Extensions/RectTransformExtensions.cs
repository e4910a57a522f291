/*
 * Sizes UI rectangles and saves or restores their whole placement. The size overloads all end in
 * SetSize. GetData and ApplyData are a pair over RectTransformData: a field added there has to be
 * handled in both, or it is lost on restore.
 */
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
        // No overload in this class takes an axis, so this calls the rectangle's own method and
        // does not recurse.
        self.SetSizeWithCurrentAnchors(RectAxis.Horizontal, size.X);
        self.SetSizeWithCurrentAnchors(RectAxis.Vertical, size.Y);
    }

    public static void SetSizeWithCurrentAnchors(this RectTransform self, Vector2 size) => self.SetSize(size);

    public static void SetSizeWithCurrentAnchors(this RectTransform self, float width, float height) => self.SetSize(new Vector2(width, height));

    /// <summary>The rectangle's whole placement.</summary>
    public static RectTransformData GetData(this RectTransform self)
    {
        CameraExtensions.CheckSelf(self);
        // The struct holds plain values, so later changes to the rectangle do not reach it.
        return new RectTransformData
        {
            LocalPosition = self.LocalPosition,
            LocalScale = self.LocalScale,
            LocalRotation = self.LocalRotation,
            AnchorMin = self.AnchorMin,
            AnchorMax = self.AnchorMax,
            AnchoredPosition = self.AnchoredPosition,
            Pivot = self.Pivot,
            SizeDelta = self.SizeDelta,
        };
    }

    /// <summary>Places the rectangle as <paramref name="data"/> says: position, scale, rotation, anchors, anchored position, pivot, size.</summary>
    public static void ApplyData(this RectTransform self, in RectTransformData data)
    {
        CameraExtensions.CheckSelf(self);
        // Where one setter affects another's value the later assignment wins, so keep this order.
        // Values are applied literally: a default-initialised struct would set a zero scale and an
        // all-zero rotation.
        self.LocalPosition = data.LocalPosition;
        self.LocalScale = data.LocalScale;
        self.LocalRotation = data.LocalRotation;
        self.AnchorMin = data.AnchorMin;
        self.AnchorMax = data.AnchorMax;
        self.AnchoredPosition = data.AnchoredPosition;
        self.Pivot = data.Pivot;
        self.SizeDelta = data.SizeDelta;
    }
}

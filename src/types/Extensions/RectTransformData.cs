using System.Numerics;
using Tovel.Engine;

namespace Tovel.Extensions;

/// <summary>Everything that places a UI rectangle, taken at once so a layout can be put back or swapped for another.</summary>
public struct RectTransformData
{
    [SerializeField] public Vector3 LocalPosition;
    [SerializeField] public Vector3 LocalScale;
    [SerializeField] public Quaternion LocalRotation;
    [SerializeField] public Vector2 AnchorMin;
    [SerializeField] public Vector2 AnchorMax;
    [SerializeField] public Vector2 AnchoredPosition;
    [SerializeField] public Vector2 Pivot;
    [SerializeField] public Vector2 SizeDelta;
}

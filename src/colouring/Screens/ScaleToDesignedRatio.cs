using System.Numerics;
using Tovel.Engine;
using Tovel.Theatre;

namespace Tovel.Colouring.Screens;

/// <summary>
/// Fits a part of the colouring screens to the screen's shape: from a table of designed shapes it picks the one closest
/// to the camera's aspect and gives the target that shape's scale and offset. The offset is applied to the position the
/// target had when first fitted, so fitting again (a window resized) never pushes it further.
/// </summary>
[DataName("ScaleToDesignedAspect")]
public sealed class ScaleToDesignedRatio : Component
{
    public const float Half = 0.5f;

    public enum eScaleTiming
    {
        ON_FIRST_RUN = 0,
        ON_CREATION = 1,
        NONE = 2,
    }

    public enum eScreenPosition
    {
        TOP_LEFT = 0,
        TOP_RIGHT = 1,
        BOTTOM_RIGHT = 2,
        BOTTOM_LEFT = 3,
        RIGHT_EDGE = 4,
        LEFT_EDGE = 5,
        TOP_EDGE = 6,
        BOTTOM_EDGE = 7,
    }

    /// <summary>One designed screen shape and how the target looks on it.</summary>
    public sealed class ScaleInfo
    {
        public Vector2 ScreenSize;
        public Vector3 PositionOffset;
        public bool UseSeparateScaleAxis;
        public float Scale = 1f;
        public Vector2 ScaleVector = Vector2.One;
        private float _decimalRatio;

        public bool IsInit => _decimalRatio > 0f;

        public float Ratio => _decimalRatio;

        public void CalcRatio() => _decimalRatio = ScreenSize.Y != 0f ? ScreenSize.X / ScreenSize.Y : 0f;
    }

    public Transform? TargetTransform;
    public List<ScaleInfo> ScaleInfos = new();
    public Camera? Camera;
    public eScaleTiming RefreshTiming = eScaleTiming.ON_FIRST_RUN;
    public eScreenPosition ScreenPosition = eScreenPosition.BOTTOM_LEFT;
    public Transform? MoreAppsButtonContainer;
    public Transform? MoreAppsButtonTransform;

    private Vector3? _basePosition;

    /// <summary>Raised after each refresh.</summary>
    public event Action? PositionUpdated;

    /// <summary>The designed shape chosen by the last refresh.</summary>
    public Vector2 SelectedScreenSize { get; private set; }

    protected override void Awake()
    {
        if (RefreshTiming == eScaleTiming.ON_CREATION) Refresh();
    }

    protected override void Start()
    {
        if (RefreshTiming == eScaleTiming.ON_FIRST_RUN) Refresh();
    }

    /// <summary>The entry closest to <paramref name="aspect"/>, the first of equally close ones; null for an empty table.</summary>
    public static ScaleInfo? Closest(IReadOnlyList<ScaleInfo> table, float aspect)
    {
        ScaleInfo? best = null;
        var bestDistance = float.PositiveInfinity;
        foreach (var info in table)
        {
            if (!info.IsInit) info.CalcRatio();
            var distance = MathF.Abs(info.Ratio - aspect);
            if (distance < bestDistance)
            {
                (best, bestDistance) = (info, distance);
            }
        }
        return best;
    }

    /// <summary>Fits the target to the camera's shape; nothing at all without a camera registry.</summary>
    public void Refresh()
    {
        if (CameraManager.ExistingIn(Engine) is not { } cameras) return;
        var camera = Camera ?? cameras.MainCamera;
        var target = TargetTransform ?? Transform;
        if (camera is not null && Closest(ScaleInfos, camera.Aspect) is { } info)
        {
            var scale = info.UseSeparateScaleAxis ? new Vector3(info.ScaleVector.X, info.ScaleVector.Y, 1f) : new Vector3(info.Scale, info.Scale, 1f);
            target.LocalScale = scale;
            _basePosition ??= target.Position;
            target.Position = _basePosition.Value + info.PositionOffset;
            SelectedScreenSize = info.ScreenSize;
        }
        PositionUpdated?.Invoke();
    }

    /// <summary>Puts the button fully inside the chosen corner or edge of its container.</summary>
    public void SetAnchorPoint()
    {
        if (MoreAppsButtonContainer is null || MoreAppsButtonTransform is null) return;
        var hx = MoreAppsButtonTransform.LocalScale.X * Half;
        var hy = MoreAppsButtonTransform.LocalScale.Y * Half;
        var (x, y) = ScreenPosition switch
        {
            eScreenPosition.TOP_LEFT => (hx, -hy),
            eScreenPosition.TOP_RIGHT => (-hx, -hy),
            eScreenPosition.BOTTOM_RIGHT => (-hx, hy),
            eScreenPosition.BOTTOM_LEFT => (hx, hy),
            eScreenPosition.RIGHT_EDGE => (-hx, 0f),
            eScreenPosition.LEFT_EDGE => (hx, 0f),
            eScreenPosition.TOP_EDGE => (0f, -hy),
            _ => (0f, hy),
        };
        MoreAppsButtonContainer.LocalPosition = new Vector3(x, y, MoreAppsButtonTransform.Position.Z);
    }
}

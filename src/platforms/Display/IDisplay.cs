using Tovel.Engine;

namespace Tovel.Platforms;

/// <summary>
/// A screen as the hardware registry sees it: its sizes, density and orientation, and the content area, the centred box
/// of an allowed aspect ratio in which the game lays out its content.
/// </summary>
public interface IDisplay : IHardwareDevice
{
    /// <summary>Raised, with the display, the frame after a new aspect ratio was first seen.</summary>
    event Action<IDisplay>? AspectRatioChanged;

    /// <summary>Rendering width over height, as last seen by the per-frame check.</summary>
    float AspectRatio { get; }

    /// <summary>The content box in rendering pixels, from the bottom-left corner.</summary>
    Rect ContentArea { get; }

    /// <summary><see cref="AspectRatio"/> clamped to the allowed range.</summary>
    float ContentAspectRatio { get; }

    /// <summary>The content box's diagonal in inches.</summary>
    float ContentPhysicalSize { get; }

    /// <summary>The part of the safe area inside the content box; not clamped when they do not overlap.</summary>
    Rect ContentSafeArea { get; }

    float DensityDpi { get; }

    /// <summary>3 from 400 dpi, 2 from 326 dpi, else 1.</summary>
    int DensityScale { get; }

    bool IsActive { get; }

    bool IsLandscape { get; }

    bool IsMain { get; }

    /// <summary>A portrait orientation and an aspect ratio below 1.</summary>
    bool IsPortrait { get; }

    /// <summary>Upper content ratio; a value of 0 or less is stored as 0.</summary>
    float MaxAspectRatio { get; set; }

    /// <summary>Lower content ratio; a value of 0 or less is stored as 0.</summary>
    float MinAspectRatio { get; set; }

    float NativeAspectRatio { get; }

    (int Width, int Height) NativeResolution { get; }

    ScreenOrientation Orientation { get; }

    /// <summary>The rendering size's diagonal in inches.</summary>
    float PhysicalSize { get; }

    (int Width, int Height) Resolution { get; }

    Rect SafeArea { get; }

    /// <summary>What the display's aspect profiles set.</summary>
    ScreenRotation Rotation { get; }

    IScreenShapeProfile? SplitScreenAspectProfile { get; set; }

    void AddProfile(IScreenShapeProfile profile);
}

using System.Numerics;
using Tovel.Types;

namespace Tovel.Colouring.Pages;

/// <summary>The numbers and names colouring pages are built with, and the small records their authoring writes.</summary>
public static partial class SVGConstants
{
    /// <summary>Document units per world unit.</summary>
    public const int SVGPixelsPerUnit = 100;

    /// <summary>Target resolution for piece meshes.</summary>
    public const int SVGHighResolution = 1080;

    /// <summary>Target resolution for outline meshes.</summary>
    public const int SVGLowResolution = 480;

    public const int SVGLayerZoomFactor = 10;

    public const int SVGOutlineZoomFactor = 5;

    /// <summary>Outline stroke width, in document units, when none is asked for.</summary>
    public const float StrokeWidthValue = 1.5f;

    public const string StrokeWidthID = "stroke-width";

    /// <summary>Written into outlines after the width; the stroke value's own closing quote ends the last attribute.</summary>
    public const string StrokeJoinCapValue = "stroke-linejoin=\"round\" stroke-linecap=\"round";

    public const string FillValue = "none";

    public const bool SVGGeneratePhysicsShape = true;

    public const string JSONColliderFileName = "ColliderData";

    public const string JSONExtension = ".json";

    public const string PNGExtension = ".png";

    /// <summary>The range of sizes, in world units, a piece's number may be printed at.</summary>
    public static MinMaxFloat MinMaxNumberSize => new(0.0575f, 2.875f);

    /// <summary>Where a piece's number is printed: its centre in world units and its size.</summary>
    public struct NumberPlacementData
    {
        public string m_PieceID;
        public Vector2 m_NumberPos;
        public float m_Size;
    }

    /// <summary>The colour order file's record: the colour texts of a page's groups in the chosen order.</summary>
    public struct ColorOrderData
    {
        public List<string>? ColorOrder;

        public readonly bool IsValid() => ColorOrder is not null;
    }
}

using System.Numerics;
using Tovel.Engine;
using Tovel.Tagging;

namespace Tovel.Props;

/// <summary>Keeps dragged and dropped props inside the visible room; the room stage registers it in <c>CoreServices</c>.</summary>
public interface IStageConfineService
{
    float LeftBounds { get; }

    float RightBounds { get; }

    /// <summary>
    /// The furthest depth a prop may stand at: the back edge of the room's floor, so nothing is put down behind the
    /// back wall where no finger reaches it. Open (positive infinity) while the room has no floor.
    /// </summary>
    float BackBounds => float.PositiveInfinity;

    /// <summary>The nearest depth a prop may stand at and still have floor under it; open (negative infinity) while the room has no floor.</summary>
    float FrontBounds => float.NegativeInfinity;

    /// <summary>x clamped into [left + xOffset + 10, right − xOffset − 10], y unchanged, z raised to the camera's front placement limit and kept at or before <see cref="BackBounds"/>.</summary>
    Vector3 ClampToStage(Tag cameraTag, Vector3 position, float xOffset);

    Vector3 ClampToStage(Camera? camera, Vector3 position, float xOffset);

    float GetCameraFrontPlacementLimit(Tag cameraTag);

    /// <summary>The nearest depth a dragged prop may reach in front of the tagged camera.</summary>
    float GetCameraFrontDragLimit(Tag cameraTag);

    float GetCameraFrontPlacementLimit(Camera? camera);

    /// <summary>The depth at which the camera's lower view edge meets the terrain, at least the front placement limit.</summary>
    float GetCameraFrontLimitOnTerrain(Camera? camera);
}

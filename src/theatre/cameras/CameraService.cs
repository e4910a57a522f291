using System.Numerics;
using Tovel.Engine;
using Tovel.Platforms;
using Tovel.JEX.GameEvents;
using Tovel.Props;
using Tovel.Services;

namespace Tovel.Theatre;

/// <summary>The per-stage camera service; the cameras are found by tag on first need and cached while they live.</summary>
public sealed class CameraService : ICameraService
{
    private Camera? _stageCamera;
    private Camera? _uiCamera;

    /// <summary>Only the horizontal position counts: the stage pans sideways.</summary>
    public bool IsOnStageCamera(Vector3 point)
    {
        if (TaggedCameras.Cached(ref _stageCamera, CameraTags.StageCamera) is not { } camera) return false;
        var v = camera.WorldToViewportPoint(point);
        return v.X >= 0f && v.X < 1f;
    }

    public bool IsOnUICamera(Vector3 point)
    {
        if (TaggedCameras.Cached(ref _uiCamera, CameraTags.GUICamera) is not { } camera) return false;
        var v = camera.WorldToViewportPoint(point);
        return v.X >= 0f && v.X < 1f && v.Y >= 0f && v.Y < 1f;
    }
}

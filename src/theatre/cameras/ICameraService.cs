using System.Numerics;
using Tovel.Engine;
using Tovel.Platforms;
using Tovel.JEX.GameEvents;
using Tovel.Props;
using Tovel.Services;

namespace Tovel.Theatre;

/// <summary>Whether world points are on the stage's or the interface's view.</summary>
public interface ICameraService
{
    bool IsOnStageCamera(Vector3 point);

    bool IsOnUICamera(Vector3 point);
}

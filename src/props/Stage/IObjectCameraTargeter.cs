using System.Numerics;
using Tovel.Engine;
using Tovel.Tagging;

namespace Tovel.Props;

/// <summary>A world point a following camera reads every frame.</summary>
public interface IObjectCameraTargeter
{
    Vector3 Target { get; }
}

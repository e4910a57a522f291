using System.Numerics;
using Tovel.Engine;

namespace Tovel.Menus;

/// <summary>A turn given to a tile, in Euler angles.</summary>
[Serializable]
public struct TileSettings
{
    [SerializeField] public Vector3 RotationAngle;
}

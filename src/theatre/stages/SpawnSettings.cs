/*
 * Captures a transform's parent, position and rotation as an immutable value, so later moves of
 * that transform leave the settings unchanged.
 */
using System.Numerics;
using Tovel.Engine;

namespace Tovel.Theatre;

/// <summary>Where a spawned subject goes.</summary>
public readonly record struct SpawnSettings(Transform? Parent, Vector3 Position, Quaternion Rotation)
{
    public static SpawnSettings FromTransform(Transform transform)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return new SpawnSettings(transform.Parent, transform.Position, transform.Rotation);
    }
}

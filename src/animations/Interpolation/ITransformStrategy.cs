using System.Numerics;
using Tovel.Engine;

namespace Tovel.Animations;

/// <summary>Where an interpolation reads and writes position and angles.</summary>
public interface ITransformStrategy
{
    Vector3 GetPosition();

    Vector3 GetEuler();

    void SetPosition(Vector3 position);

    void SetEuler(Vector3 euler);
}

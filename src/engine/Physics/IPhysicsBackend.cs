using System.Numerics;

namespace Tovel.Engine;

/// <summary>Makes the physics world of one engine. The app (or a test fixture) passes one in <see cref="EngineOptions.Physics"/>.</summary>
public interface IPhysicsBackend
{
    IPhysicsWorld CreateWorld(Engine engine);
}

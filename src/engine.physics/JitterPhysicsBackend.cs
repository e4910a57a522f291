namespace Tovel.Engine.Jitter;

/// <summary>Makes physics worlds on Jitter2. The app passes one in <see cref="EngineOptions.Physics"/> for both hosts.</summary>
public sealed class JitterPhysicsBackend : IPhysicsBackend
{
    /// <summary>The one back end; it holds no state of its own, so every engine may share it.</summary>
    public static JitterPhysicsBackend Instance { get; } = new();

    public IPhysicsWorld CreateWorld(Engine engine) => new JitterPhysicsWorld(engine);
}

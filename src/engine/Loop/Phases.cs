namespace Tovel.Engine.LowLevel;

/// <summary>Marker types of the frame phases, in the order they run.</summary>
public static class Phases
{
    public sealed class Root { }
    public sealed class Initialization { }
    public sealed class EarlyUpdate { }
    public sealed class FixedUpdate { }
    public sealed class PreUpdate { }
    public sealed class Update { }
    public sealed class PreLateUpdate { }
    public sealed class PostLateUpdate { }
}

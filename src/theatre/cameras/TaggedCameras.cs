using Tovel.Engine;
using Tovel.Props;
using Tovel.Tagging;

namespace Tovel.Theatre;

/// <summary>Finds the camera of the tagged object nearest to the world origin, in any loaded scene.</summary>
public static class TaggedCameras
{
    public static Camera? Nearest(Tag tag) => new TaggedSceneObjectLocator().GetNearest(tag, System.Numerics.Vector3.Zero)?.GetComponent<Camera>();

    /// <summary>The cached camera while it lives, else a fresh look-up stored back into the cache.</summary>
    public static Camera? Cached(ref Camera? cache, Tag tag)
    {
        if (EngineObject.IsAlive(cache)) return cache;
        cache = Nearest(tag);
        return cache;
    }
}

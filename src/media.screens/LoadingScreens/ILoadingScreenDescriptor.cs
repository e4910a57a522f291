using Tovel.Engine;

namespace Tovel.Media;

/// <summary>Names the scene that holds a loading screen, under the id the service keeps it by.</summary>
public interface ILoadingScreenDescriptor
{
    string? ID { get; }

    /// <summary>True: the scene stays loaded after the screen hides and is reused by the next show.</summary>
    bool IsPersistent { get; }

    /// <summary>The scene's name in the build-scene list.</summary>
    string? SceneReference { get; }
}

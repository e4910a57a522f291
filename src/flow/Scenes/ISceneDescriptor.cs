/*
 * Pairs a scene's lookup ID with the settings its load uses.
 */
using Tovel.Engine;

namespace Tovel.Scenes;

public interface ISceneDescriptor
{
    string ID { get; }

    SceneLoadSettings SceneLoadSettings { get; }
}

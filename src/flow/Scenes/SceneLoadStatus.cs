using Tovel.Engine;
using Tovel.Flow;

namespace Tovel.Scenes;

/// <summary>How a scene load ended.</summary>
public enum SceneLoadStatus
{
    None,
    Succeeded,
    Failed,
}

using Tovel.Engine;
using Tovel.Flow;

namespace Tovel.Scenes;

public interface ISceneLoadOperation
{
    event Action<ISceneLoadOperation>? Completed;

    float Progress { get; }

    /// <summary>None while loading; whether the load succeeded once <see cref="Completed"/> was raised.</summary>
    SceneLoadStatus Status { get; }

    /// <summary>Why the load failed; none otherwise.</summary>
    string? Error { get; }

    void Execute();
}

using Tovel.Engine;

namespace Tovel.Animations;

/// <summary>One load of an addressable asset; its owner releases it once.</summary>
public interface IAssetLoadOperation
{
    bool IsDone { get; }

    EngineObject? Result { get; }

    /// <summary>Runs on completion; a handler added to a finished load runs at once.</summary>
    event Action<IAssetLoadOperation> Completed;

    void Release();
}

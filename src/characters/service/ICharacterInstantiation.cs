using Tovel.Assets;
using Tovel.Engine;

namespace Tovel.Characters;

/// <summary>One copy of a template on its way; releasing it destroys the copy, now or as soon as it is made, and nobody is told of it.</summary>
public interface ICharacterInstantiation
{
    bool IsDone { get; }

    /// <summary>The copy once made; null while pending, on failure and after release.</summary>
    SceneObject? Instance { get; }

    string? Error { get; }

    /// <summary>Told once when done; a handler added after that is told at once.</summary>
    event Action<ICharacterInstantiation> Completed;

    void Release();
}

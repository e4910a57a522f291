using Tovel.Assets;
using Tovel.Engine;

namespace Tovel.Characters;

/// <summary>Where the characters service has its characters' templates made: the engine's asset system in the game.</summary>
public interface ICharacterTemplates
{
    /// <summary>Starts making one copy of the template, with no parent; it finishes on the main thread.</summary>
    ICharacterInstantiation Instantiate(AssetReference template);
}

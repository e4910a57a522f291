using Tovel.Characters;
using Tovel.Engine;
using Xunit;

namespace Tovel.Testing;

/// <summary>Steps of the game's own start-up, as authored in its list, for tests that open the game's rooms.</summary>
public static class GameStart
{
    /// <summary>Where the game's start-up list finds its characters' step.</summary>
    public const string CharactersStep = "Initialization/Initializers/CharactersInitializer";

    /// <summary>Where the game's start-up list finds its gameplay step.</summary>
    public const string GameplayStep = "Initialization/Initializers/GameplayInitializer";

    /// <summary>
    /// Runs the characters' step: the characters service with every character's description, and the rooms' wardrobes.
    /// The other steps (the inventory, gameplay) stay for the tests that want them.
    /// </summary>
    public static void Characters(Engine.Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        // The step is loaded alone, as the game's list names it, so a test need not know the other steps' data.
        var characters = Assert.IsType<CharactersInitializer>(engine.Assets.LoadResource(CharactersStep, typeof(CharactersInitializer)));
        characters.Initialize();
        Assert.True(characters.IsInitialized, "the characters' start-up step did not finish");
    }

    /// <summary>Runs the gameplay step: the gardens get their growables and the central room its mischief when they open.</summary>
    public static void Gameplay(Engine.Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var gameplay = Assert.IsType<Tovel.Gameplay.GameplayInitializer>(engine.Assets.LoadResource(GameplayStep, typeof(Tovel.Gameplay.GameplayInitializer)));
        gameplay.Initialize();
        Assert.True(gameplay.IsInitialized, "the gameplay start-up step did not finish");
    }
}

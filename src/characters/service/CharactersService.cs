namespace Tovel.Characters;

/// <summary>The characters service of a game with no character descriptions yet: nobody is loaded, so nothing is let go of.</summary>
public sealed class CharactersService : ICharactersService, IDisposable
{
    public void UnloadAll()
    {
    }

    public void Dispose()
    {
    }
}

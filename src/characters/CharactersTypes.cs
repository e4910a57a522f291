using Tovel.Engine;
using Tovel.Theatre;

namespace Tovel.Characters;

/// <summary>Start-up set-up of the characters; the app calls it once before loading the first scene.</summary>
public static class CharactersTypes
{
    /// <summary>Makes the module's data names, and its proxy class for room records, known. Safe to call twice.</summary>
    public static void Register()
    {
        DataTypeRegistry.RegisterAssembly(typeof(CharactersTypes).Assembly);
        ProxyClassRegistry.Register(typeof(CharacterProxy));
    }
}

namespace Tovel.Theatre;

/// <summary>
/// What a stage asks of the characters module, which sits above the theatre: when a stage unloads, every character
/// loaded for it is let go of. The characters service registers itself under this interface too; without it there are
/// no characters to let go of.
/// </summary>
public interface IStageCharacters
{
    void UnloadAll();
}

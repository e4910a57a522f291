/*
 * Pairs a character id with a list of dress-up items.
 */
using Tovel.Engine;

namespace Tovel.Characters;

[Serializable]
public sealed class DressUpCharacterCollection
{
    public string CharacterId = "";
    /// <summary>
    /// Entries may be null, so readers must skip them.
    /// </summary>
    public List<DressUpItemAsset?> Items = new();
}

using Tovel.Engine;

namespace Tovel.Characters;

/// <summary>What a character's dress-up tells of the items it puts on and takes off: the renderers that draw them.</summary>
public interface IDressable
{
    event Action<IReadOnlyList<Renderer>>? Dressed;

    event Action<IReadOnlyList<Renderer>>? Undressed;
}

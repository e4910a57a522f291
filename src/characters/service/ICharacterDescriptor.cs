using Tovel.Assets;

namespace Tovel.Characters;

/// <summary>What the game knows of one character before it is loaded: its id and the template it is made from.</summary>
public interface ICharacterDescriptor
{
    string ID { get; }

    AssetReference? TemplateReference { get; }
}

using Tovel.Assets;
using Tovel.Engine;

namespace Tovel.Characters;

/// <summary>One character's description as a data asset; the characters' start-up step lists these.</summary>
[DataName("CharacterDescriptorAsset")]
public sealed class CharacterDescriptorAsset : DataAsset, ICharacterDescriptor
{
    [SerializeField] private CharacterDescriptor _data = new();

    public CharacterDescriptor Data { get => _data; set => _data = value ?? new CharacterDescriptor(); }

    public string ID => _data.ID;

    public AssetReference? TemplateReference => _data.TemplateReference;
}

using Tovel.Assets;
using Tovel.Engine;

namespace Tovel.Characters;

/// <summary>A character's id and template, as authored.</summary>
[Serializable]
public class CharacterDescriptor : ICharacterDescriptor
{
    [SerializeField] private string _id = string.Empty;
    [SerializeField] private AssetReference? _templateReference;

    public CharacterDescriptor()
    {
    }

    public CharacterDescriptor(string id, AssetReference? templateReference)
    {
        _id = id ?? string.Empty;
        _templateReference = templateReference;
    }

    public string ID => _id;

    public AssetReference? TemplateReference => _templateReference;
}

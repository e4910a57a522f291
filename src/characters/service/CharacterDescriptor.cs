using Tovel.Assets;
using Tovel.Engine;

namespace Tovel.Characters;

/// <summary>A character's id and template, as authored, with any further data of the character's own.</summary>
[Serializable]
public class CharacterDescriptor : ICharacterDescriptor
{
    [SerializeField] private string _id = string.Empty;
    [SerializeField] private AssetReference? _templateReference;
    [SerializeField] private List<DataAsset?> _customData = new();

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

    /// <summary>Further data assets of the character's own.</summary>
    public List<DataAsset?> CustomData { get => _customData; set => _customData = value ?? new(); }

    /// <summary>The first of the character's own data assets of that kind, if any.</summary>
    public T? GetData<T>() where T : class => _customData.OfType<T>().FirstOrDefault();
}

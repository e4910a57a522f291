using Tovel.Engine;
using Tovel.Props;
using Tovel.Tagging;

namespace Tovel.Props.Behaviours;

/// <summary>What a container can be filled with: per fill tag, the liquid's picture, the ingredient it becomes, and the tags it carries while full.</summary>
[Serializable]
public sealed class FillableTagCombination
{
    [SerializeField] private Tag? _tag;
    [SerializeField] private Texture2D? _sprite;
    [SerializeField] private Tag? _ingredient;
    [SerializeField] private List<Tag> _filledTag = new();

    public Tag? Tag { get => _tag; set => _tag = value; }

    public Texture2D? Sprite { get => _sprite; set => _sprite = value; }

    public Tag? Ingredient { get => _ingredient; set => _ingredient = value; }

    public List<Tag> FilledTag => _filledTag;
}

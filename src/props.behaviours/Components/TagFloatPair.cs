using Tovel.Engine;
using Tovel.Media;
using Tovel.Props;
using Tovel.Touch;
using Tovel.Tagging;

namespace Tovel.Props.Behaviours;

/// <summary>One entry of a surface-tag-to-number table as it is written.</summary>
[Serializable]
public sealed class TagFloatPair
{
    [SerializeField] private Tag? _key;
    [SerializeField] private float _value;

    public Tag? Key { get => _key; set => _key = value; }

    public float Value { get => _value; set => _value = value; }
}

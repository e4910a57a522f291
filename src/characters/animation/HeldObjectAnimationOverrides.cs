using Tovel.Engine;
using Tovel.Types;

namespace Tovel.Characters;

/// <summary>The animations played instead of others while a hand holds a prop (a wave becomes a wave of the free hand).</summary>
[DataName("HeldObjectAnimationOverrides")]
public sealed class HeldObjectAnimationOverrides : DataAsset
{
    [SerializeField] private HeldObjectAnimationOverride _heldObjectOverrides = new();

    public HeldObjectAnimationOverride HeldObjectOverrides => _heldObjectOverrides;

    public sealed class Pair : SerializableKeyValuePair<string, string>
    {
    }

    /// <summary>Repeated or empty keys are kept under the key followed by the pair's place in the list.</summary>
    public sealed class HeldObjectAnimationOverride : IndexedStringDictionary<string, Pair>
    {
    }
}

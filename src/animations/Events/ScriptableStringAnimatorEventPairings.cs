using Tovel.Engine;

namespace Tovel.Animations;

/// <summary>String keys paired with state and state-machine event assets.</summary>
[DataName("ScriptableStringAnimatorEventPairings")]
public sealed class ScriptableStringAnimatorEventPairings : DataAsset
{
    [SerializeField] private List<StringEventPair> _stringEventPairs = new();

    public List<StringEventPair> Pairs => _stringEventPairs;

    /// <summary>The first pair with exactly that key; an empty pair when none has it.</summary>
    public StringEventPair Find(string key)
    {
        foreach (var pair in _stringEventPairs)
        {
            if (string.Equals(pair.Key, key, StringComparison.Ordinal)) return pair;
        }
        return new StringEventPair();
    }
}

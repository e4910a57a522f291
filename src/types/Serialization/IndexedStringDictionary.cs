using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Tovel.Engine;

namespace Tovel.Types;

/// <summary>String-keyed editable dictionary whose repeated or empty keys become the key followed by the record index.</summary>
public class IndexedStringDictionary<TValue, TKeyValuePair> : EditableSerializableDictionary<string, TValue, TKeyValuePair>
    where TKeyValuePair : SerializableKeyValuePair<string, TValue>, new()
{
    protected override bool NeedsReplacement(string key) => key.Length == 0 || base.NeedsReplacement(key);

    protected override bool TryGetReplacementKey(string key, int index, int attempt, [MaybeNullWhen(false)] out string replacement)
    {
        replacement = IndexedKey(key, index, attempt);
        return true;
    }
}

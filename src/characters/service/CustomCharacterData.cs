using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Tovel.Engine;
using Tovel.Types;

namespace Tovel.Characters;

/// <summary>Per-character settings by id; today the scale of the character's tray picture.</summary>
[DataName("CustomCharacterData")]
public sealed class CustomCharacterData : DataAsset
{
    [SerializeField] private CharacterDataDictionary _characterDataDictionary = new();

    /// <summary>The records by id; the table rebuilds itself from its stored list as it loads.</summary>
    public CharacterDataDictionary Records => _characterDataDictionary;

    /// <summary>The record of the id, or a default record (scale 1) when it has none.</summary>
    public CharacterData GetCharacterData(string characterId) =>
        characterId is not null && _characterDataDictionary.TryGetValue(characterId, out var record) && record is not null ? record : new CharacterData();

    [Serializable]
    public sealed class CharacterData
    {
        public float Scale = 1f;
    }

    public sealed class CharacterDataPair : SerializableKeyValuePair<string, CharacterData>
    {
    }

    /// <summary>A record with an empty or repeated id is kept under "CharacterData_" and its place in the list.</summary>
    public sealed class CharacterDataDictionary : EditableSerializableDictionary<string, CharacterData, CharacterDataPair>
    {
        protected override bool NeedsReplacement(string key) => key.Length == 0 || base.NeedsReplacement(key);

        protected override bool TryGetReplacementKey(string key, int index, int attempt, [MaybeNullWhen(false)] out string replacement)
        {
            replacement = string.Format(CultureInfo.InvariantCulture, "{0}_{1}", "CharacterData", index);
            if (attempt > 0) replacement += "_" + attempt.ToString(CultureInfo.InvariantCulture);
            return true;
        }
    }
}

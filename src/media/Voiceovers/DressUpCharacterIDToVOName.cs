using Tovel.Audio;
using Tovel.Audio.Voiceovers.Assets;
using Tovel.Engine;
using Tovel.Types;

namespace Tovel.Media;

/// <summary>The voice-overs a character says when wearing a dress-up item, by item and then by character id.</summary>
[DataName("DressUpCharacterIDToVOName")]
public sealed class DressUpCharacterIDToVOName : DataAsset
{
    [SerializeField] private List<CollectionData> _collection = new();

    public List<CollectionData> Collection => _collection;

    /// <summary>The first entry of the item decides; later entries of the same item are not asked.</summary>
    public bool TryGetVO(string itemId, string characterId, out VoiceoverResource? voiceover, out bool isOneShot)
    {
        voiceover = null;
        isOneShot = false;
        foreach (var entry in _collection)
        {
            if (entry is null || !string.Equals(entry.ItemId, itemId, StringComparison.Ordinal)) continue;
            if (entry.IdToVo is null || !entry.IdToVo.TryGetValue(characterId, out var data) || data is null) return false;
            voiceover = data.Voiceover;
            isOneShot = data.IsOneShot;
            return true;
        }
        return false;
    }

    [Serializable]
    public sealed class CollectionData
    {
        public string ItemId = string.Empty;

        public DictionaryIDToVO IdToVo = new();
    }

    [Serializable]
    public sealed class VOData
    {
        public VoiceoverResource? Voiceover;

        public bool IsOneShot;
    }

    public sealed class Pair : SerializableKeyValuePair<string, VOData?>
    {
    }

    public sealed class DictionaryIDToVO : IndexedStringDictionary<VOData?, Pair>
    {
    }
}

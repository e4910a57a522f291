using Tovel.Audio;
using Tovel.Audio.Voiceovers.Assets;
using Tovel.Engine;
using Tovel.Types;

namespace Tovel.Media;

/// <summary>The voice-over that introduces each character, by character id.</summary>
[DataName("CharacterIDToVOName")]
public sealed class CharacterIDToVOName : DataAsset
{
    [SerializeField] private DictionaryIDToVO _idToVO = new();

    public DictionaryIDToVO CharacterIDToVO => _idToVO;

    public sealed class Pair : SerializableKeyValuePair<string, VoiceoverResource?>
    {
    }

    /// <summary>Repeated or empty ids become the id followed by the pair's index, so no pair written in data is lost.</summary>
    public sealed class DictionaryIDToVO : IndexedStringDictionary<VoiceoverResource?, Pair>
    {
    }
}

/*
 * Picks and plays one voice line when a character leaves the tray. OnRemovedFromTray passes the
 * character's id to PlayIntroVO, which first tries a line for the main worn item and turns to the
 * introduction when that attempt returns false. Both ways end in PlayVOAsset. The names of
 * dress-up lines already played are kept in this component, so each instance counts its one-shot
 * lines for itself.
 */
using Tovel.Audio.Voiceovers;
using Tovel.Audio.Voiceovers.Assets;
using Tovel.Engine;
using Tovel.Media;
using Tovel.Props;
using Tovel.Services;

namespace Tovel.Characters;

/// <summary>
/// The line a character says when the child takes it out of the tray: one about what it wears when there is one (a
/// one-shot line only the first time), else its own introduction, every time.
/// </summary>
[DataName("CharacterIntroVoiceover")]
public sealed class CharacterIntroVoiceover : Component, IPropComponent, ITrayStowable
{
    [SerializeField] private DressUpCharacterIDToVOName? _dressUpIdToVoAsset;
    [SerializeField] private CharacterIDToVOName? _characterIDToVOAsset;
    [SerializeField] private string _characterId = string.Empty;

    /// <summary>
    /// Holds resource names of dress-up lines only; introductions are not recorded, which is why
    /// they can repeat.
    /// </summary>
    private readonly List<string> _playedVOs = new();

    private VoiceoverManager Voiceovers => VoiceoverManager.InstanceIn(Engine);

    public DressUpCharacterIDToVOName? DressUpLines { get => _dressUpIdToVoAsset; set => _dressUpIdToVoAsset = value; }

    public CharacterIDToVOName? CharacterLines { get => _characterIDToVOAsset; set => _characterIDToVOAsset = value; }

    public CollectionHandler? CollectionHandler { get; set; }

    public SceneObject? RootSceneObject { get; set; }

    /// <summary>The id set, else the character's own, which is then kept.</summary>
    public string CharacterId
    {
        get
        {
            // An id still empty after this lookup is not final: the next read asks the collection
            // again, so a read before the handler is set can be made good later.
            if (string.IsNullOrEmpty(_characterId) && CollectionHandler?.GetCachedComponent<CharacterBehaviour>() is { } character) _characterId = character.ID;
            return _characterId;
        }
    }

    public void SetCharacterId(string value) => _characterId = value ?? string.Empty;

    public void OnDataLoaded(IPropData data)
    {
    }

    public void OnStowedInTray()
    {
    }

    public void OnRemovedFromTray() => PlayIntroVO(CharacterId);

    public void PlayIntroVO(string characterId)
    {
        if (!TryPlayDressUpVO(characterId)) PlayCharacterIntroVO(characterId);
    }

    public void PlayVOAsset(VoiceoverResource? voiceover)
    {
        // The current line is stopped first, even when the voiceover passed in is null.
        var lines = Voiceovers;
        lines.StopCurrent();
        lines.Play(voiceover);
    }

    private bool TryPlayDressUpVO(string characterId)
    {
        if (_dressUpIdToVoAsset is null || Engine.Services.Get<IDressUpService>() is not { } wardrobe) return false;
        if (wardrobe.GetMainEquippedDressUpItem(characterId) is not { } itemId) return false;
        if (!_dressUpIdToVoAsset.TryGetVO(itemId, characterId, out var line, out var isOneShot) || line is null) return false;
        var name = line.ResourceName;
        // A one-shot line already heard gives false, not silence: the first time out plays the
        // item's line, the second time the introduction.
        if (isOneShot && _playedVOs.Contains(name)) return false;
        PlayVOAsset(line);
        // Repeatable lines are recorded too, once per name.
        if (!_playedVOs.Contains(name)) _playedVOs.Add(name);
        return true;
    }

    private void PlayCharacterIntroVO(string characterId)
    {
        if (_characterIDToVOAsset is null || !_characterIDToVOAsset.CharacterIDToVO.TryGetValue(characterId, out var line) || line is null) return;
        PlayVOAsset(line);
    }
}

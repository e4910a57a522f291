/*
 * Plays a clip when another prop is put on this one or taken off, if that prop's tags match. Both
 * calls share the Matches test, but only stacking can go through its list in sequence; unstacking
 * draws at random each time.
 */
using Tovel.Audio;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Touch;
using Tovel.Tagging;
using Tovel.Utilities;

namespace Tovel.Props.Behaviours;

/// <summary>The sound of a prop stacked on this one (a plate on the pile), by the stacked prop's tags, and of one taken off.</summary>
[DataName("SFXOnStacked")]
public sealed class SFXOnStacked : Component, IStackReceiver
{
    [SerializeField] private List<Tag> _tags = new();
    [SerializeField] private AudioClip?[] _sfxOnStacked = [];
    [SerializeField] private AudioClip?[] _sfxOnUnStackedList = [];
    [SerializeField] private bool _playInSequence;
    private int _currentSfx;

    public List<Tag> Tags => _tags;

    public AudioClip?[] SfxOnStacked { get => _sfxOnStacked; set => _sfxOnStacked = value ?? []; }

    public AudioClip?[] SfxOnUnStackedList { get => _sfxOnUnStackedList; set => _sfxOnUnStackedList = value ?? []; }

    public bool PlayInSequence { get => _playInSequence; set => _playInSequence = value; }

    /// <summary>
    /// The tags read are those of the stacked prop, not of this one. An empty list accepts any
    /// prop, and a prop without a tags component is accepted too.
    /// </summary>
    private bool Matches(Prop prop) =>
        _tags.Count == 0 || prop.GetComponent<SceneObjectTags>() is not { } tags || SoundPicks.Shares(tags.Tags, _tags);

    public void OnStacked(Prop prop)
    {
        var count = _sfxOnStacked.Length;
        if (count == 0 || !Matches(prop)) return;
        if (_playInSequence)
        {
            // Moves on before playing, so from 0 a list of three gives 1, 2, 0. A refused prop
            // returned above and does not use up a turn.
            _currentSfx = (_currentSfx + 1) % count;
            PropAudio.In(Engine).PlaySFX(_sfxOnStacked[_currentSfx]);
        }
        else SoundPicks.PlayRandom(Engine, _sfxOnStacked);
    }

    public void UnStacked(Prop prop)
    {
        if (Matches(prop) && _sfxOnUnStackedList.Length > 0) SoundPicks.PlayRandom(Engine, _sfxOnUnStackedList);
    }
}

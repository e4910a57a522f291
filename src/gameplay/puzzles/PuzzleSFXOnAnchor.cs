/*
 * Plays sounds when one of the listed slots takes a prop. Awake turns the random clips into one
 * sound effect, Initialize subscribes to the slots, and each anchoring then plays that effect plus
 * the fixed clips. OnDestroy unsubscribes from the slots recorded in Initialize.
 */
using Tovel.Audio;
using Tovel.Engine;
using Tovel.Props;

namespace Tovel.Gameplay;

/// <summary>Sounds a puzzle plays as a piece goes into one of its slots: one of a random set, and every clip of a fixed list.</summary>
[DataName("PuzzleSFXOnAnchor")]
public sealed class PuzzleSFXOnAnchor : Component, IInitializable
{
    [SerializeField] private List<ParentAnchorComponent> _anchors = new();
    [SerializeField] private List<AudioClip?> _anchoredSFX = new();
    [SerializeField] private List<AudioClip?>? _randomSFX = new();
    [SerializeField] private PunctualSoundEffect? _randomSoundEffect;

    private readonly List<ParentAnchorComponent> _subscribed = new();

    public List<ParentAnchorComponent> Anchors => _anchors;

    public List<AudioClip?> AnchoredSFX => _anchoredSFX;

    public PunctualSoundEffect? RandomSoundEffect => _randomSoundEffect;

    protected override void Awake()
    {
        // With no random clips, an effect already set in the data is kept; otherwise the one built
        // here replaces it.
        if (_randomSFX is not { Count: > 0 } clips) return;
        _randomSoundEffect = new PunctualSoundEffect(clips.ToArray()) { PlayOrder = PunctualSoundEffect.Order.Random };
        _randomSFX = null;
    }

    public void Initialize()
    {
        // A second call must not subscribe again, or each sound would play twice.
        if (_subscribed.Count > 0) return;
        foreach (var slot in _anchors)
        {
            if (slot is null) continue;
            slot.PropAnchored += PropAnchored;
            _subscribed.Add(slot);
        }
    }

    private void PropAnchored(IAnchorAttacher child)
    {
        _randomSoundEffect?.Play(Engine);
        foreach (var clip in _anchoredSFX)
        {
            // Empty entries are skipped; the rest are started in the same pass, without waiting
            // for one another.
            if (clip is not null) PropAudio.In(Engine).PlaySFX(clip);
        }
    }

    protected override void OnDestroy()
    {
        foreach (var slot in _subscribed) slot.PropAnchored -= PropAnchored;
        _subscribed.Clear();
    }
}

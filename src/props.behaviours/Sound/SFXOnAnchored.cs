using Tovel.Audio;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Touch;
using Tovel.Tagging;
using Tovel.Utilities;

namespace Tovel.Props.Behaviours;

/// <summary>
/// The snap of a prop arriving in a slot of a kind (its positional loop, or a clip, with its punctual sound), and a
/// clip as it leaves. Slots of the kinds listed as disabled are ignored.
/// </summary>
[DataName("SFXOnAnchored")]
public sealed class SFXOnAnchored : Component, IAnchorable
{
    [SerializeField] private List<Tag> _tags = new();
    [SerializeField] private Tag? _anchorTag;
    [SerializeField] private List<Tag> _disableTags = new();
    [SerializeField] private AudioLoop3D _3dLoop = new();
    [SerializeField] private AudioClip? _anchorSFX;
    // The punctual sound of every arrival, which the furnished templates name "anchoredSfx".
    [SerializeField] private PunctualSoundEffect _anchoredSfx = new();
    [SerializeField] private AudioClip? _detachSFX;
    // The furnished templates' punctual sound of a leave, played with the detach clip.
    [SerializeField] private PunctualSoundEffect _detachedSfx = new();
    [SerializeField] private AudioClip?[] _sfxOnAnchorRandomList = [];
    [SerializeField] private AudioClip?[] _sfxOnDetachRandomList = [];
    private AudioClip? _randomPlayingClip;

    public List<Tag> Tags => _tags;

    /// <summary>The slot kind listened to; unset, any slot.</summary>
    public Tag? AnchorTag { get => _anchorTag; set => _anchorTag = value; }

    public List<Tag> DisableTags => _disableTags;

    public AudioLoop3D Loop { get => _3dLoop; set => _3dLoop = value ?? new(); }

    public AudioClip? AnchorSFX { get => _anchorSFX; set => _anchorSFX = value; }

    public PunctualSoundEffect AnchoredSfx { get => _anchoredSfx; set => _anchoredSfx = value ?? new(); }

    public AudioClip? DetachSFX { get => _detachSFX; set => _detachSFX = value; }

    public PunctualSoundEffect DetachedSfx { get => _detachedSfx; set => _detachedSfx = value ?? new(); }

    public AudioClip?[] SfxOnAnchorRandomList { get => _sfxOnAnchorRandomList; set => _sfxOnAnchorRandomList = value ?? []; }

    public AudioClip?[] SfxOnDetachRandomList { get => _sfxOnDetachRandomList; set => _sfxOnDetachRandomList = value ?? []; }

    /// <summary>
    /// The list test: true when <paramref name="list"/> is missing or empty or <paramref name="wanted"/> is missing;
    /// else <paramref name="acceptEmpty"/> when <paramref name="wanted"/> is empty; else whether they share a tag.
    /// </summary>
    public static bool TagTest(IReadOnlyList<Tag?>? list, IReadOnlyList<Tag?>? wanted, bool acceptEmpty)
    {
        if (list is not { Count: > 0 } || wanted is null) return true;
        if (wanted.Count == 0) return acceptEmpty;
        return SoundPicks.Shares(list, wanted);
    }

    private bool Gate(IAnchorReceiver? slot)
    {
        if (slot is null || GetComponent<SceneObjectTags>() is not { } own) return false;
        if (!TagTest(own.Tags, _tags, true)) return false;
        var actions = slot.ActionTags;
        if (_anchorTag is not null && _anchorTag != Tag.None && !actions.Contains(_anchorTag)) return false;
        return !TagTest(actions, _disableTags, false);
    }

    public void OnAnchoredPreMovement(IAnchorReceiver receiver)
    {
    }

    public void OnAnchored(IAnchorReceiver receiver)
    {
        if (!Enabled || !Gate(receiver)) return;
        if (_3dLoop.IsValid) _3dLoop.Begin();
        else if (_sfxOnAnchorRandomList.Length > 0) _randomPlayingClip = SoundPicks.PlayRandom(Engine, _sfxOnAnchorRandomList);
        else PropAudio.In(Engine).PlaySFX(_anchorSFX);
        _anchoredSfx.Play(Engine);
    }

    public void OnAnchoredCancel(IAnchorReceiver receiver)
    {
    }

    public void OnDetached(IAnchorReceiver receiver)
    {
        if (!Gate(receiver)) return;
        PropAudio.In(Engine).StopSFX(_randomPlayingClip);
        _randomPlayingClip = null;
        if (_3dLoop.IsValid)
        {
            _3dLoop.End();
            return;
        }
        if (_sfxOnDetachRandomList.Length > 0) SoundPicks.PlayRandom(Engine, _sfxOnDetachRandomList);
        else PropAudio.In(Engine).PlaySFX(_detachSFX);
        _detachedSfx.Play(Engine);
    }

    protected override void OnDestroy()
    {
        _3dLoop.Dispose();
        _randomPlayingClip = null;
    }
}

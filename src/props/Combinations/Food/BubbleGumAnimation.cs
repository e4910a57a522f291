using Tovel.Audio;
using Tovel.Engine;
using Tovel.Services;
using Tovel.Tagging;
using Tovel.Timing;
using ITimer = Tovel.Timing.ITimer;

namespace Tovel.Props;

/// <summary>One bubble a character may blow: for characters with one of its tags, where it sits, how it plays and sounds.</summary>
[Serializable]
public sealed class BubbleGumAnimation
{
    [SerializeField] private List<Tag> _characterTags = new();
    [SerializeField] private Transform? _anchor;
    [SerializeField] private string _animationName = "";
    [SerializeField] private PunctualSoundEffect _sfx = new();

    public List<Tag> CharacterTags => _characterTags;

    public Transform? Anchor { get => _anchor; set => _anchor = value; }

    public string AnimationName { get => _animationName; set => _animationName = value ?? ""; }

    public PunctualSoundEffect SFX { get => _sfx; set => _sfx = value ?? new(); }
}

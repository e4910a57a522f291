using Tovel.Audio.Voiceovers;
using Tovel.Audio.Voiceovers.Assets;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Touch;
using Tovel.Theatre;

namespace Tovel.Props.Behaviours;

/// <summary>Says its line at every tap, leaving the tap to the prop's other tappables.</summary>
[DataName("VOOnTap")]
public sealed class VOOnTap : Component, ITappable
{
    [SerializeField] private VoiceoverResource? _voOnTap;

    public VoiceoverResource? VoOnTap { get => _voOnTap; set => _voOnTap = value; }

    public bool OnTapped(TouchEvent evt)
    {
        VoiceoverManager.InstanceIn(Engine)?.Play(_voOnTap);
        return false;
    }
}

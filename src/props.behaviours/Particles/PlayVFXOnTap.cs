using Tovel.Engine;
using Tovel.JEX.GameEvents;
using Tovel.Props;
using Tovel.Touch;
using Tovel.Theatre;

namespace Tovel.Props.Behaviours;

/// <summary>An effect at a tap (a puff of flour), by default only the first tap that manages to play it; the tap goes on to the prop's other tappables.</summary>
[DataName("PlayVFXOnTap")]
public sealed class PlayVFXOnTap : Component, ITappable
{
    [SerializeField] private VisualEffectHandler _vfx = new();
    [SerializeField] private bool _playOnce = true;
    private bool _hasPlayed;

    public VisualEffectHandler Vfx { get => _vfx; set => _vfx = value ?? new(); }

    public bool PlayOnce { get => _playOnce; set => _playOnce = value; }

    public bool HasPlayed => _hasPlayed;

    public bool OnTapped(TouchEvent evt)
    {
        if (!_playOnce || !_hasPlayed) _hasPlayed = _vfx.TryPlay(Engine, out _);
        return false;
    }
}

/*
 * Registers with the room modes service on initialization, and a tap then asks that service for
 * the target mode. The pressed flag links the two directions: a tap raises it, and the service's
 * switch callback lowers it, whichever mode came in.
 */
using Tovel.Audio;
using Tovel.Engine;
using Tovel.Touch;
using Tovel.Theatre;

namespace Tovel.Props.Behaviours;

/// <summary>A prop that switches the room to its look when tapped, once per switch: taps before the switch is done do nothing.</summary>
[DataName("RoomModeButton")]
public sealed class RoomModeButton : Component, IRoomModeHandler, ITappable, IInitializable
{
    [SerializeField] private string _targetMode = string.Empty;
    [SerializeField] private AudioClip? _onTapAudioClip;

    private bool _isPressed;
    private bool _registered;

    private IRoomModesService? RoomModes => Engine.Services.Get<IRoomModesService>();
    private AudioManager? Audio => AudioManager.InstanceIn(Engine);

    public string TargetMode { get => _targetMode; set => _targetMode = value ?? string.Empty; }

    public AudioClip? OnTapAudioClip { get => _onTapAudioClip; set => _onTapAudioClip = value; }

    public bool IsPressed => _isPressed;

    public int Priority => 0;

    public void Initialize()
    {
        // Leaves the flag down when the service is absent, so a later call can still register;
        // once registered, further calls do nothing.
        if (_registered || RoomModes is not { } modes) return;
        _registered = true;
        modes.Register(this);
    }

    public bool OnTapped(TouchEvent evt)
    {
        if (_isPressed || RoomModes is not { } modes) return false;
        // Raised before SetMode, so a switch callback arriving during that call can lower it
        // again; raised afterwards, it would stay up.
        _isPressed = true;
        modes.SetMode(_targetMode);
        if (_onTapAudioClip is not null) Audio?.PlaySFX(_onTapAudioClip);
        return false;
    }

    public void OnRoomModeSwitch(string? newMode) => _isPressed = false;

    protected override void OnDestroy()
    {
        if (_registered) RoomModes?.Unregister(this);
        _registered = false;
    }
}

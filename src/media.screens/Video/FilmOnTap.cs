using Tovel.Engine;
using Tovel.Props.TouchInput;

namespace Tovel.Media;

/// <summary>
/// A screen in a room that a tap turns on and off, as a television: on, it plays its film round and round on its picture
/// with its sound; off, the picture goes dark and the sound stops. Leaving the room turns it off.
/// </summary>
[DataName("FilmOnTap")]
public sealed class FilmOnTap : Component
{
    [SerializeField] private TovelVideoPlayer? _player;

    [SerializeField] private VideoResource? _film;

    [SerializeField] private TouchHandlerBehaviour? _touch;

    [SerializeField] private SpriteRendererVideoTarget? _screen;

    public TovelVideoPlayer? Player { get => _player; set => _player = value; }

    public VideoResource? Film { get => _film; set => _film = value; }

    public TouchHandlerBehaviour? Touch { get => _touch; set => _touch = value; }

    public SpriteRendererVideoTarget? Screen { get => _screen; set => _screen = value; }

    public bool IsOn { get; private set; }

    /// <summary>A tap turns it on when it is off and off when it is on.</summary>
    public void Toggle()
    {
        if (IsOn) TurnOff();
        else TurnOn();
    }

    public void TurnOn()
    {
        if (!EngineObject.IsAlive(_player) || _film is null) return;
        IsOn = true;
        _player!.Play(_film);
    }

    public void TurnOff()
    {
        if (!IsOn) return;
        IsOn = false;
        if (EngineObject.IsAlive(_player)) _player!.Stop();
        if (EngineObject.IsAlive(_screen)) _screen!.Clear();
    }

    /// <summary>Runs when enabled: the screen takes taps before the room's background, which pans the camera, does.</summary>
    protected override void OnEnable()
    {
        if (!EngineObject.IsAlive(_touch)) return;
        _touch!.Handler.Priority = TouchPriority.Low;
        _touch.TouchStarted -= OnTouchStarted;
        _touch.TouchStarted += OnTouchStarted;
    }

    protected override void OnDisable()
    {
        if (EngineObject.IsAlive(_touch)) _touch!.TouchStarted -= OnTouchStarted;
        TurnOff();
    }

    private void OnTouchStarted(TouchHandler handler, TouchEvent evt) => Toggle();
}

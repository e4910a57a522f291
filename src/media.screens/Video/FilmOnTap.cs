using Tovel.Animations;
using Tovel.Engine;
using Tovel.Touch;

namespace Tovel.Media;

/// <summary>
/// A screen in a room that a tap turns on and off, as a television: on, it plays its film round and round on its picture
/// with its sound, and its picture plays a named animation as it comes on; off, the picture goes dark and the sound stops.
/// Leaving the room turns it off.
/// </summary>
[DataName("FilmOnTap")]
public sealed class FilmOnTap : Component
{
    [SerializeField] private TovelVideoPlayer? _player;

    [SerializeField] private VideoResource? _film;

    [SerializeField] private TouchHandlerBehaviour? _touch;

    [SerializeField] private SpriteRendererVideoTarget? _screen;

    [SerializeField] private TovelAnimator? _animator;

    [SerializeField] private string _turnOnAnimation = string.Empty;

    public TovelVideoPlayer? Player { get => _player; set => _player = value; }

    public VideoResource? Film { get => _film; set => _film = value; }

    public TouchHandlerBehaviour? Touch { get => _touch; set => _touch = value; }

    public SpriteRendererVideoTarget? Screen { get => _screen; set => _screen = value; }

    public TovelAnimator? Animator { get => _animator; set => _animator = value; }

    /// <summary>The named animation the picture plays as the screen comes on; none when empty.</summary>
    public string TurnOnAnimation { get => _turnOnAnimation; set => _turnOnAnimation = value ?? string.Empty; }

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
        if (_turnOnAnimation.Length > 0 && EngineObject.IsAlive(_animator)) _animator!.Play(_turnOnAnimation);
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

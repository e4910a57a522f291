using System.Numerics;
using Tovel.Analytics.Game;
using Tovel.Engine;
using Tovel.JEX.GameEvents;

namespace Tovel.Menus;

/// <summary>
/// The room's side of the character tray: it counts the characters the child has taken out of the tray into the room
/// (never below none), tells the room's telemetry of each one coming and going, and while the tray is open and the
/// child has at least one character in the room, gives the close button a little double hop after ten seconds
/// untouched, and again every ten seconds after that. A scroll, a character coming out or going back, or the tray
/// opening again stops the hop at once, puts the button back where it rests, and starts the ten seconds over.
/// </summary>
[DataName("CharacterSelectionTray")]
public sealed class CharacterSelectionTray : Component
{
    public const float CloseButtonHintTime = 10f;
    public const float CloseButtonHintApex = 10f;
    public const float CloseButtonHintMoveDuration = 0.1f;
    public const float CloseButtonHintInterval = 10f;

    /// <summary>One hop cycle: four moves (up, down, up, down), then the pause.</summary>
    public const float BounceCycle = 4 * CloseButtonHintMoveDuration + CloseButtonHintInterval;

    [SerializeField] private SceneObject? _closeButtonObject;
    [SerializeField] private TovuiCarousel? _characterCarousel;

    private Action<CharacterAddedToRoomEvent>? _onCharacterAdded;
    private Action<Vector2>? _onScrolled;
    private Action? _onInserted;
    private bool _isSetUp;
    private bool _isShown;
    private int _numRoomCharacters;
    private bool _hintTimerRunning;
    private float _hintElapsed;
    private bool _bouncing;
    private float _bounceTime;
    private float _restHeight;

    public SceneObject? CloseButtonObject { get => _closeButtonObject; set => _closeButtonObject = value; }

    public TovuiCarousel? CharacterCarousel { get => _characterCarousel ??= Owner.GetComponent<TovuiCarousel>(); set => _characterCarousel = value; }

    public bool IsShown => _isShown;

    /// <summary>Characters taken from the tray into the room, less those put back.</summary>
    public int NumRoomCharacters => _numRoomCharacters;

    public bool IsHintTimerRunning => _hintTimerRunning;

    public bool IsBouncing => _bouncing;

    protected override void Start()
    {
        _onCharacterAdded ??= OnCharacterAdded;
        GameEventDispatcher.In(Engine.Services).RemoveEventHandler(_onCharacterAdded);
        GameEventDispatcher.In(Engine.Services).AddEventHandler(_onCharacterAdded);
    }

    private void SetUp()
    {
        if (_isSetUp || CharacterCarousel is not { IsInitialized: true } carousel) return;
        _isSetUp = true;
        _onScrolled ??= _ => ResetHintTimer();
        _onInserted ??= OnCharacterInserted;
        carousel.CarouselRect?.OnValueChanged.AddListener(_onScrolled);
        carousel.OnCharacterInserted -= _onInserted;
        carousel.OnCharacterInserted += _onInserted;
    }

    private void OnCharacterAdded(CharacterAddedToRoomEvent gameEvent)
    {
        if (IsDestroyed) return;
        if (_isShown) ResetHintTimer();
        _numRoomCharacters++;
        RoomTelemetry.ExitRoom.In(Engine).AddCharacterOnScene(gameEvent.CharacterID ?? string.Empty);
    }

    /// <summary>The carousel took a character back into its tile.</summary>
    public void OnCharacterInserted()
    {
        // A character the room kept from an earlier visit can go back too: the count stays at none then.
        _numRoomCharacters = Math.Max(0, _numRoomCharacters - 1);
        RoomTelemetry.ExitRoom.In(Engine).RemoveCharacterFromScene();
        ResetHintTimer();
    }

    /// <summary>Stops a hop, and starts the ten seconds over when the child has a character in the room.</summary>
    public void ResetHintTimer()
    {
        StopBounce();
        _hintElapsed = 0f;
        _hintTimerRunning = _isShown && _numRoomCharacters >= 1;
    }

    private void StopBounce()
    {
        if (!_bouncing) return;
        _bouncing = false;
        SetButtonHeight(_restHeight);
    }

    /// <summary>The close button's height above its rest at a time into a hop cycle.</summary>
    public static float BounceOffset(float cycleTime)
    {
        var time = cycleTime % BounceCycle;
        if (time >= 4 * CloseButtonHintMoveDuration) return 0f;
        var move = (int)(time / CloseButtonHintMoveDuration);
        var progress = (time - move * CloseButtonHintMoveDuration) / CloseButtonHintMoveDuration;
        // The moves ease out, as the tweening library's default does.
        var eased = 1f - (1f - progress) * (1f - progress);
        return CloseButtonHintApex * (move % 2 == 0 ? eased : 1f - eased);
    }

    private float ButtonHeight => _closeButtonObject?.Transform.LocalPosition.Y ?? 0f;

    private void SetButtonHeight(float y)
    {
        if (_closeButtonObject is not { IsDestroyed: false } button) return;
        var position = button.Transform.LocalPosition;
        if (position.Y != y) button.Transform.LocalPosition = position with { Y = y };
    }

    protected override void Update()
    {
        SetUp();
        var shown = CharacterCarousel?.IsShown ?? false;
        if (shown != _isShown)
        {
            _isShown = shown;
            if (shown) ResetHintTimer();
            else
            {
                StopBounce();
                _hintTimerRunning = false;
            }
        }
        var delta = Owner.Engine.Time.DeltaTime;
        if (_hintTimerRunning)
        {
            _hintElapsed += delta;
            if (_hintElapsed < CloseButtonHintTime) return;
            _hintTimerRunning = false;
            _bouncing = true;
            _bounceTime = 0f;
            _restHeight = ButtonHeight;
            return;
        }
        if (!_bouncing) return;
        _bounceTime += delta;
        SetButtonHeight(_restHeight + BounceOffset(_bounceTime));
    }

    protected override void OnDestroy()
    {
        StopBounce();
        if (_onCharacterAdded is not null) GameEventDispatcher.In(Engine.Services).RemoveEventHandler(_onCharacterAdded);
        if (_characterCarousel is { IsDestroyed: false } carousel)
        {
            if (_onScrolled is not null) carousel.CarouselRect?.OnValueChanged.RemoveListener(_onScrolled);
            if (_onInserted is not null) carousel.OnCharacterInserted -= _onInserted;
        }
    }
}

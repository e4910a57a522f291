using Tovel.Audio;
using Tovel.Engine;
using Tovel.Extensions;
using Tovel.JEX.GameEvents;
using Tovel.Props;

namespace Tovel.Theatre;

/// <summary>
/// The on-screen button that changes the room's mode. It shows the icon of the mode the next tap switches to; a tap
/// plays the sound of the mode being left and moves to the next mode in the room's order, wrapping after the last.
/// </summary>
[DataName("RoomModeUIButton")]
public sealed class RoomModeUIButton : Component, IRoomModeHandler, IPropsLoaded
{
    public const string MissingDataError = "No data found for room mode name ";

    [SerializeField] private Button? _button;
    [SerializeField] private Transform? _iconParent;
    [SerializeField] private RoomModeNameToButtonData? _roomModeNameToButtonData;
    [SerializeField] private string _buttonLayer = "UI";

    private int _layer;
    private RoomModeButtonAnimationHint? _animationHint;
    private IRoomModesService? _roomModesService;
    private IReadOnlyList<string> _modes = Array.Empty<string>();
    private int _currentModeIndex;
    private SceneObject? _currentIcon;
    private string? _previousIconName;
    private bool _allPropsLoaded;
    private bool _pausedPropAudio;
    private bool _initialized;

    private IRoomModesService? RoomModes => Engine.Services.Get<IRoomModesService>();

    public Button? Button { get => _button; set => _button = value; }

    public Transform? IconParent { get => _iconParent; set => _iconParent = value; }

    public RoomModeNameToButtonData? ButtonData { get => _roomModeNameToButtonData; set => _roomModeNameToButtonData = value; }

    public int Priority => 0;

    public int CurrentModeIndex => _currentModeIndex;

    public SceneObject? CurrentIcon => _currentIcon;

    /// <summary>The icon's template name: the mode the next tap switches to.</summary>
    public string? CurrentIconName => _previousIconName;

    /// <summary>Runs when the component is created: it waits for the room to finish loading.</summary>
    protected override void Awake()
    {
        GameEventDispatcher.In(Engine.Services).AddEventHandler<StageLoadedEvent>(Initialize);
        _layer = LayerMask.NameToLayer(_buttonLayer);
        if (_layer < 0) Log.Warning($"RoomModeUIButton: there is no layer named \"{_buttonLayer}\"; the icons keep their own.");
        _animationHint = GetComponent<RoomModeButtonAnimationHint>();
    }

    /// <summary>Connects the button to the room's modes; a room that may not show it hides it for the whole visit.</summary>
    public void Initialize(StageLoadedEvent? loaded = null)
    {
        GameEventDispatcher.In(Engine.Services).RemoveEventHandler<StageLoadedEvent>(Initialize);
        if (_initialized) return;
        if (RoomModes is not { CanActivateButton: true } service)
        {
            Owner.SetActive(false);
            return;
        }
        _initialized = true;
        _roomModesService = service;
        _modes = service.AvailableModes;
        service.Register(this);
        if (_button is not null)
        {
            _button.OnClick.AddListener(OnClick);
            if (_animationHint is not null) _button.OnClick.AddListener(_animationHint.OnTapped);
            _button.Interactable = true;
        }
    }

    public void OnRoomModeSwitch(string? newMode)
    {
        var found = -1;
        for (var i = 0; i < _modes.Count; i++)
        {
            if (!string.Equals(_modes[i], newMode, StringComparison.Ordinal)) continue;
            found = i;
            break;
        }
        var next = 0;
        if (found >= 0)
        {
            _currentModeIndex = found;
            next = found + 1 < _modes.Count ? found + 1 : 0;
        }
        if (_modes.Count > 0) ShowIcon(_modes[next]);
        // The tap paused the room's prop sounds for the switch; they come back once it is announced, whatever the
        // stage has told this button, or the room would stay silent for the rest of the visit.
        if (_allPropsLoaded || _pausedPropAudio)
        {
            _pausedPropAudio = false;
            PropAudio.In(Engine).ResumeAudio();
        }
    }

    public void OnClick()
    {
        if (_roomModesService is null || _modes.Count == 0) return;
        var active = _modes[_currentModeIndex];
        if (_roomModeNameToButtonData?.Find(active) is not { } data)
        {
            Log.Error(MissingDataError + active);
            return;
        }
        PropAudio.In(Engine).PauseAudio();
        _pausedPropAudio = true;
        PropAudio.In(Engine).PlayUISfx(data.SwitchSFX);
        _currentModeIndex = (_currentModeIndex + 1) % _modes.Count;
        _roomModesService.SetMode(_modes[_currentModeIndex]);
    }

    public void OnAllPropsLoaded() => _allPropsLoaded = true;

    protected override void OnDestroy()
    {
        GameEventDispatcher.In(Engine.Services).RemoveEventHandler<StageLoadedEvent>(Initialize);
        if (_button is not null) _button.OnClick.RemoveListener(OnClick);
        _roomModesService?.Unregister(this);
        _roomModesService = null;
    }

    private void ShowIcon(string mode)
    {
        if (_roomModeNameToButtonData?.Find(mode) is not { } data)
        {
            Log.Error(MissingDataError + mode);
            return;
        }
        var template = data.RoomModeTemplate;
        var name = template?.Name;
        if (!string.Equals(name, _previousIconName, StringComparison.Ordinal) || _currentIcon is not { IsDestroyed: false })
        {
            if (_currentIcon is { IsDestroyed: false } old) SceneObject.DestroyImmediate(old);
            _currentIcon = template is null ? null : Instantiation.Instantiate(template, _iconParent ?? Transform);
        }
        if (_currentIcon is { } icon)
        {
            icon.Transform.LocalPosition = System.Numerics.Vector3.Zero;
            if (_animationHint is not null) _animationHint.Animator = icon.GetComponentInChildren<Animator>(includeInactive: true);
            if (_layer >= 0) icon.SetLayer(_layer, isRecursive: true);
        }
        _previousIconName = name;
    }
}

using Tovel.Engine;
using Tovel.JEX.GameEvents;
using Tovel.Media;

namespace Tovel.Theatre;

/// <summary>
/// The idle hints of a room with modes: after a while without touches a line is said, chosen among the general lines
/// and those of the active mode. After a switch the hints rest until the room's view next gains focus.
/// </summary>
[DataName("RoomModeVoiceOverHandler")]
public sealed class RoomModeVoiceOverHandler : Component, IRoomModeHandler, IVoiceoverHandler
{
    [SerializeField] private RandomVoiceoverWithSubCollections? _idleHintRandomVoiceover;

    private VoiceoverInactivityHint? _voiceoverHint;
    private bool _firstRoomModeSwitch = true;
    private IRoomModesService? _service;

    private IRoomModesService? RoomModes => Engine.Services.Get<IRoomModesService>();

    public RandomVoiceoverWithSubCollections? IdleHintRandomVoiceover { get => _idleHintRandomVoiceover; set => _idleHintRandomVoiceover = value; }

    public VoiceoverInactivityHint? Hint => _voiceoverHint;

    public int Priority => 0;

    /// <summary>Runs when the component is created: it waits for the room to finish loading.</summary>
    protected override void Awake() => GameEventDispatcher.In(Engine.Services).AddEventHandler<StageLoadedEvent>(Initialize);

    private void SendInactivityVOPlayed(string voName) => InactivityVOPlayedEvent.SendEvent(Engine.Services, voName);

    public void Initialize(StageLoadedEvent? loaded = null)
    {
        GameEventDispatcher.In(Engine.Services).RemoveEventHandler<StageLoadedEvent>(Initialize);
        if (_voiceoverHint is not null) return;
        _service = RoomModes;
        _service?.Register(this);
        _voiceoverHint = new VoiceoverInactivityHint(Engine, IVoiceoverHandler.InactivityDuration, _idleHintRandomVoiceover);
        // The mode button's hint listens on the game event bus for the lines that stand in for it.
        _voiceoverHint.InactivityVOPlayed += SendInactivityVOPlayed;
        _voiceoverHint.EnableInactivityHint();
    }

    public void OnRoomModeSwitch(string? newMode)
    {
        _idleHintRandomVoiceover?.ActivateId(newMode);
        if (_firstRoomModeSwitch)
        {
            _voiceoverHint?.RestartHint();
            _firstRoomModeSwitch = false;
            return;
        }
        _voiceoverHint?.DisableInactivityDetection();
    }

    public void StartTimeoutHint() => _voiceoverHint?.EnableInactivityHint();

    public void StopTimeoutHint() => _voiceoverHint?.DisableInactivityDetection();

    protected override void OnDestroy()
    {
        _service?.Unregister(this);
        _service = null;
        GameEventDispatcher.In(Engine.Services).RemoveEventHandler<StageLoadedEvent>(Initialize);
        if (_voiceoverHint is not null) _voiceoverHint.InactivityVOPlayed -= SendInactivityVOPlayed;
        _voiceoverHint?.Dispose();
        _voiceoverHint = null;
    }
}

using Tovel.Audio.Voiceovers;
using Tovel.Audio.Voiceovers.Assets;
using Tovel.Engine;
using Tovel.JEX.GameEvents;
using Tovel.Services;

namespace Tovel.Theatre;

/// <summary>
/// The idle hints of a room with modes: after a while without touches a line is said, chosen among the general lines
/// and those of the active mode. After a switch the hints rest until the room's view next gains focus.
/// </summary>
[DataName("RoomModeVoiceOverHandler")]
public sealed class RoomModeVoiceOverHandler : Component, IRoomModeHandler
{
    public const float InactivityDuration = 10f;

    [SerializeField] private RandomVoiceoverWithSubCollections? _idleHintRandomVoiceover;

    private RoomModeVoiceoverHint? _voiceoverHint;
    private bool _firstRoomModeSwitch = true;
    private IRoomModesService? _service;

    public RandomVoiceoverWithSubCollections? IdleHintRandomVoiceover { get => _idleHintRandomVoiceover; set => _idleHintRandomVoiceover = value; }

    public InactivityHint? Hint => _voiceoverHint;

    public int Priority => 0;

    /// <summary>Runs when the component is created: it waits for the room to finish loading.</summary>
    protected override void Awake() => GameEventDispatcher.AddEventHandler<StageLoadedEvent>(Initialize);

    public void Initialize(StageLoadedEvent? loaded = null)
    {
        GameEventDispatcher.RemoveEventHandler<StageLoadedEvent>(Initialize);
        if (_voiceoverHint is not null) return;
        _service = CoreServices.Get<IRoomModesService>();
        _service?.Register(this);
        _voiceoverHint = new RoomModeVoiceoverHint(InactivityDuration, _idleHintRandomVoiceover);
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
        GameEventDispatcher.RemoveEventHandler<StageLoadedEvent>(Initialize);
        _voiceoverHint?.Dispose();
        _voiceoverHint = null;
    }

    /// <summary>Says the collection's next line each time the child has been idle, waiting the line's length more before the next.</summary>
    private sealed class RoomModeVoiceoverHint : InactivityHint
    {
        private readonly VoiceoverResourceCollection? _collection;

        public RoomModeVoiceoverHint(float inactivityDuration, VoiceoverResourceCollection? collection) : base(inactivityDuration)
        {
            _collection = collection;
        }

        public override void ActivateHint()
        {
            if (DelayTimer is not null) DelayTimer.Duration = InactivityDuration;
            if (_collection?.Next is { } next and not VoiceoverResourceCollection && !VoiceoverManager.IsInstanceNull)
                VoiceoverManager.Instance.Play(next, OnStarted);
            RestartHint();
        }

        public override void StopHint()
        {
        }

        private void OnStarted(VoiceoverResource? voiceover)
        {
            if (voiceover?.AudioClip is not { } clip) return;
            InactivityVOPlayedEvent.SendEvent(clip.Name);
            if (DelayTimer is not null) DelayTimer.Duration = InactivityDuration + clip.Length;
        }
    }
}

using Tovel.Audio.Voiceovers;
using Tovel.Audio.Voiceovers.Assets;
using Tovel.Engine;
using Tovel.Flow;
using Tovel.Initialization;
using Tovel.Patterns;

namespace Tovel.Audio.Flow;

/// <summary>
/// What the screens sound like: the main menu and the rooms get their music (an intro, then a loop) when the flow hands
/// over to them, a room greets the child with a spoken line, and every button clicks.
/// </summary>
[DataName("ViewAudio")]
public sealed class ViewAudio : Component, IObserver
{
    private string? _lastViewKey;
    private FlowManager? _flow;

    public string MenuViewKey { get; set; } = "LANDING_PAGE";

    public string RoomViewSuffix { get; set; } = "_STAGE";

    public LocationAudioData? MenuMusic { get; set; }

    public LocationAudioData? RoomMusic { get; set; }

    /// <summary>Where a room's own music is looked up by its view name, before the shared room music.</summary>
    public string LocationsFolder { get; set; } = "Audio/Locations/";

    public VoiceoverResource? RoomVoiceover { get; set; }

    public string ClickSound { get; set; } = "UI/Click";

    /// <summary>The view whose sound was set up last; empty before the first.</summary>
    public string LastViewKey => _lastViewKey ?? string.Empty;

    protected override void OnEnable()
    {
        Button.AnyClicked += OnButtonClicked;
        Observe();
    }

    protected override void OnDisable()
    {
        Button.AnyClicked -= OnButtonClicked;
        _flow?.UnregisterObserver(this);
        _flow = null;
    }

    /// <summary>Starts listening to the flow; the flow may come up after this component.</summary>
    public void Observe()
    {
        if (FlowManager.IsInstanceNull || ReferenceEquals(_flow, FlowManager.Instance)) return;
        _flow = FlowManager.Instance;
        _flow.RegisterObserver(this);
    }

    public void OnNotify(ISubject subject, object? args)
    {
        if (FlowManager.IsInstanceNull || FlowManager.Instance.StackCount == 0) return;
        // Popups sit above the full-screen view and keep its sound.
        var view = FlowManager.Instance.ViewAt(0);
        if (view.Key == _lastViewKey) return;
        _lastViewKey = view.Key;
        var name = FlowManager.Instance.Views.TryGetValue(view.Key, out var node) ? node.Name : view.Key;
        OnViewShown(view.Key, name);
    }

    /// <summary>Sets up the sound of a full-screen view by its flow key and scene name.</summary>
    public void OnViewShown(string key, string name)
    {
        if (AudioManager.Instance is not { } audio) return;
        if (key == MenuViewKey)
        {
            PlayMusic(audio, MenuMusic);
            return;
        }
        if (!key.EndsWith(RoomViewSuffix, StringComparison.Ordinal)) return;
        var own = Resources.Load<LocationAudioData>(LocationsFolder + name);
        PlayMusic(audio, own ?? RoomMusic);
        if (RoomVoiceover is not null) VoiceoverManager.Instance.Play(RoomVoiceover);
    }

    private static void PlayMusic(AudioManager audio, LocationAudioData? music)
    {
        if (music?.GameMusicLoop is not { } loop) return;
        audio.SetMusicAsLooping(true);
        var volume = music.GameMusicVolume.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (music.GameMusicIntro is { } intro) audio.PlayTwoBackgroundMusic(intro.Name, loop.Name, volume, volume);
        else audio.PlayMusic(loop, true, music.GameMusicVolume, false, 0);
    }

    private void OnButtonClicked(Button button)
    {
        if (IsDestroyed)
        {
            Button.AnyClicked -= OnButtonClicked;
            return;
        }
        // Only the buttons of this component's own engine click through its sound.
        if (!EngineObject.IsAlive(button) || !ReferenceEquals(button.Owner.Engine, Owner.Engine)) return;
        if (AudioManager.Instance is not { } audio) return;
        audio.PlayUISFX(ClickSound);
    }
}

/// <summary>Post-initialization action: puts the screens' sound on the audio manager once the flow is up.</summary>
[DataName("ViewAudioAction")]
public sealed class ViewAudioAction : ScriptableAction
{
    [SerializeField] private string _menuViewKey = "LANDING_PAGE";
    [SerializeField] private LocationAudioData? _menuMusic = null;
    [SerializeField] private LocationAudioData? _roomMusic = null;
    [SerializeField] private VoiceoverResource? _roomVoiceover = null;
    [SerializeField] private string _clickSound = "UI/Click";

    public override void Invoke()
    {
        if (AudioManager.Instance is not { } audio) return;
        var sound = audio.Owner.GetOrAddComponent<ViewAudio>();
        sound.MenuViewKey = _menuViewKey;
        sound.MenuMusic = _menuMusic;
        sound.RoomMusic = _roomMusic;
        sound.RoomVoiceover = _roomVoiceover;
        sound.ClickSound = _clickSound;
        sound.Observe();
    }
}

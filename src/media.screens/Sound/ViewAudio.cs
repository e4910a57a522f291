using Tovel.Audio.Voiceovers;
using Tovel.Audio.Voiceovers.Assets;
using Tovel.Engine;
using Tovel.Flow;
using Tovel.Initialization;

namespace Tovel.Audio.Flow;

/// <summary>
/// What the screens sound like: the main menu and the rooms get their music (an intro, then a loop) when the flow hands
/// over to them, a room greets the child with a spoken line, and every button clicks.
/// </summary>
[DataName("ViewAudio")]
public sealed class ViewAudio : Component
{
    private readonly FrontViewWatcher _watcher;

    public ViewAudio() => _watcher = new FrontViewWatcher(OnViewShown);

    private AudioManager? Audio => AudioManager.InstanceIn(Engine);
    private FlowManager? Flow => FlowManager.ExistingIn(Engine);

    public string MenuViewKey { get; set; } = FrontViewWatcher.DefaultMenuViewKey;

    public string RoomViewSuffix { get; set; } = FrontViewWatcher.DefaultRoomViewSuffix;

    public LocationAudioData? MenuMusic { get; set; }

    public LocationAudioData? RoomMusic { get; set; }

    /// <summary>Where a room's own music is looked up by its view name, before the shared room music.</summary>
    public string LocationsFolder { get; set; } = "Audio/Locations/";

    public VoiceoverResource? RoomVoiceover { get; set; }

    public string ClickSound { get; set; } = "UI/Click";

    /// <summary>The view whose sound was set up last; empty before the first.</summary>
    public string LastViewKey => _watcher.LastViewKey ?? string.Empty;

    protected override void OnEnable()
    {
        Button.AnyClicked += OnButtonClicked;
        Observe();
    }

    protected override void OnDisable()
    {
        Button.AnyClicked -= OnButtonClicked;
        _watcher.Stop();
    }

    /// <summary>Starts listening to the flow; the flow may come up after this component.</summary>
    public void Observe() => _watcher.Observe(Engine);

    /// <summary>Sets up the sound of a full-screen view by its flow key and scene name.</summary>
    public void OnViewShown(string key, string name)
    {
        if (Audio is not { } audio) return;
        if (key == MenuViewKey)
        {
            if (Flow?.CurrentView is IScreenMusic { PlaysOwnMusic: true }) return;
            PlayMusic(audio, MenuMusic);
            return;
        }
        if (!FrontViewWatcher.IsRoomView(key, RoomViewSuffix)) return;
        var own = Resources.Load<LocationAudioData>(LocationsFolder + name);
        PlayMusic(audio, own ?? RoomMusic);
        if (RoomVoiceover is not null) VoiceoverManager.InstanceIn(Engine).Play(RoomVoiceover);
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
        if (Audio is not { } audio) return;
        audio.PlayUISFX(ClickSound);
    }
}

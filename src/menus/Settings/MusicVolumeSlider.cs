using Tovel.Engine;
using Tovel.UI;

namespace Tovel.Settings;

/// <summary>
/// The music's loudness on the music row's slider. The slider is set from the stored loudness when it is made, before
/// it is listened to, so showing it stores nothing; every later move stores the new loudness and the music follows at
/// once, so a grown-up hears it while dragging. The end of a drag plays the row's sound.
/// </summary>
[DataName("MusicVolumeSlider")]
public sealed class MusicVolumeSlider : Component
{
    [SerializeField] private TovuiSlider? _slider;
    [SerializeField] private AudioClip? _releasedSound;

    private TovuiSlider? _listened;

    public TovuiSlider? Slider { get => _slider; set => _slider = value; }

    public AudioClip? ReleasedSound { get => _releasedSound; set => _releasedSound = value; }

    private UserPreferences Preferences => UserPreferences.In(Engine);

    protected override void Awake()
    {
        if (_slider?.Slider is { } slider) slider.Value = Preferences.MusicVolume;
    }

    protected override void OnEnable()
    {
        if (_slider is null || _listened is not null) return;
        _listened = _slider;
        _listened.ValueUpdated += OnValueUpdated;
        _listened.DragEnded += OnDragEnded;
    }

    protected override void OnDisable()
    {
        if (_listened is null) return;
        _listened.ValueUpdated -= OnValueUpdated;
        _listened.DragEnded -= OnDragEnded;
        _listened = null;
    }

    private void OnValueUpdated(float volume) => Preferences.SetMusicVolume(volume, true);

    private void OnDragEnded(PointerEventData eventData) => UISounds.Play(_releasedSound, Owner);
}

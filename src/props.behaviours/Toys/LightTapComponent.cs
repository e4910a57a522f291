using Tovel.Engine;
using Tovel.Touch;

namespace Tovel.Props.Behaviours;

/// <summary>
/// A string of lamps that a tap moves on to its next light show: all off, all on, all flashing, every other lamp
/// flashing in turn, or a wave running along the lamps. Each show starts afresh at its tap.
/// </summary>
[DataName("LightTapComponent")]
public sealed class LightTapComponent : Component, ITappable, IInitializable
{
    [SerializeField] private LightStateTypes _defaultAnimation;
    [SerializeField] private List<LightStateTypes> _tapToPlayAnimationPlayType = new();
    [SerializeField] private List<SceneObject?> _lights = new();
    [SerializeField] private float _flashingInterval = 0.5f;
    [SerializeField] private float _waveInterval = 0.3f;

    private int _lightAnimationIndex;
    private bool _isflashingOn;
    private int _waveIndex;
    private float _currentDuration;
    private bool _timerCompleted;

    public LightStateTypes DefaultAnimation { get => _defaultAnimation; set => _defaultAnimation = value; }

    public List<LightStateTypes> Cycle => _tapToPlayAnimationPlayType;

    public List<SceneObject?> Lights => _lights;

    public float FlashingInterval { get => _flashingInterval; set => _flashingInterval = value; }

    public float WaveInterval { get => _waveInterval; set => _waveInterval = value; }

    /// <summary>The show playing; Off when the cycle is empty.</summary>
    public LightStateTypes CurrentShow => _tapToPlayAnimationPlayType.Count == 0 ? LightStateTypes.Off : _tapToPlayAnimationPlayType[_lightAnimationIndex];

    /// <summary>Which lamps are lit, one character a lamp ('1' lit).</summary>
    public string Lit => string.Concat(_lights.Select(l => l is { ActiveSelf: true } ? '1' : '0'));

    /// <summary>
    /// Starts at the default show's place in the cycle; a default the cycle does not hold starts at its first show, and
    /// an empty cycle leaves the lamps off.
    /// </summary>
    public void Initialize()
    {
        SwitchAll(false);
        var at = _tapToPlayAnimationPlayType.IndexOf(_defaultAnimation);
        _lightAnimationIndex = Math.Max(at, 0);
        Apply();
    }

    public bool OnTapped(TouchEvent evt)
    {
        if (_tapToPlayAnimationPlayType.Count == 0) return false;
        SwitchAll(false);
        ResetSpecificLightParameters();
        _lightAnimationIndex = (_lightAnimationIndex + 1) % _tapToPlayAnimationPlayType.Count;
        Apply();
        return false;
    }

    protected override void Update()
    {
        if (_currentDuration > 0f) _currentDuration -= Time.DeltaTime;
        if (_currentDuration > 0f || _timerCompleted) return;
        _timerCompleted = true;
        Apply();
    }

    public void StartTimer(float duration)
    {
        _currentDuration = duration;
        _timerCompleted = false;
    }

    public void ResetSpecificLightParameters()
    {
        _isflashingOn = false;
        _waveIndex = 0;
    }

    private void Apply()
    {
        if (_tapToPlayAnimationPlayType.Count == 0) return;
        switch (CurrentShow)
        {
            case LightStateTypes.On:
                SwitchAll(true);
                break;
            case LightStateTypes.Flashing:
                _isflashingOn = !_isflashingOn;
                SwitchAll(_isflashingOn);
                StartTimer(_flashingInterval);
                break;
            case LightStateTypes.FlashingHalf:
                _isflashingOn = !_isflashingOn;
                for (var i = 0; i < _lights.Count; i++) Switch(i, i % 2 == 0 ? _isflashingOn : !_isflashingOn);
                StartTimer(_flashingInterval);
                break;
            case LightStateTypes.Wave when _lights.Count > 0:
                Switch(_waveIndex == 0 ? _lights.Count - 1 : _waveIndex - 1, false);
                Switch(_waveIndex, true);
                _waveIndex = (_waveIndex + 1) % _lights.Count;
                StartTimer(_waveInterval);
                break;
        }
    }

    private void SwitchAll(bool on)
    {
        for (var i = 0; i < _lights.Count; i++) Switch(i, on);
    }

    private void Switch(int index, bool on)
    {
        if (_lights[index] is { IsDestroyed: false } lamp) lamp.SetActive(on);
    }
}

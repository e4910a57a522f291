using Tovel.Audio;
using Tovel.Engine;
using Tovel.Props;
using Tovel.States;

namespace Tovel.Gameplay;

/// <summary>
/// A wish bubble that also shows how far one of the plant's timed states has gone: its picture fills as the state's
/// timer runs (the fill is a value of the bubble's own copy of its material), with a ticking loop while it shows. It
/// hides itself when the timer is all but done, and also when that state ends, so it never stays up with an old fill.
/// </summary>
[DataName("WishBubbleTimer")]
public sealed class WishBubbleTimer : WishBubble
{
    public const float HideTimerCompletionRatio = 0.995f;

    /// <summary>The bubble's fill, in degrees for a round fill, or a share of the height.</summary>
    public const string DefaultFillPropertyName = "_Fill";

    [SerializeField] private Growable? _growable;
    [SerializeField] private string _growableStateName = string.Empty;
    [SerializeField] private string _fillPropertyName = DefaultFillPropertyName;
    [SerializeField] private Renderer? _timerRenderer;
    [SerializeField] private ShaderFillType _fillType;
    [SerializeField] private bool _isFillIncreasing = true;
    [SerializeField] private AudioLoop? _timerSFX;

    private int _fillProperty;
    private Material? _material;
    private bool _timerStarted;
    private GrowableState? _growableState;
    private bool _timerSFXStarted;

    public Growable? Growable { get => _growable; set => _growable = value; }

    public string GrowableStateName { get => _growableStateName; set => _growableStateName = value ?? string.Empty; }

    public string FillPropertyName { get => _fillPropertyName; set => _fillPropertyName = value ?? DefaultFillPropertyName; }

    public Renderer? TimerRenderer { get => _timerRenderer; set => _timerRenderer = value; }

    public ShaderFillType FillType { get => _fillType; set => _fillType = value; }

    public bool IsFillIncreasing { get => _isFillIncreasing; set => _isFillIncreasing = value; }

    public AudioLoop? TimerSFX { get => _timerSFX; set => _timerSFX = value; }

    public bool TimerPaused { get; set; }

    public bool IsTimerStarted => _timerStarted;

    /// <summary>The bubble's own material, whose fill value the timer writes.</summary>
    public Material? FillMaterial => _material;

    /// <summary>The fill written last, as the material holds it.</summary>
    public float Fill => _material?.GetFloat(_fillPropertyName) ?? 0f;

    public override void OnDataLoaded(IPropData? data)
    {
        base.OnDataLoaded(data);
        _ = OwnMaterial();
        _fillProperty = ShaderLibrary.PropertyToID(_fillPropertyName);
        Unwatch();
    }

    public override void Show(bool autoHide, bool forceRestartAutoHideTimer)
    {
        base.Show(autoHide, forceRestartAutoHideTimer);
        Watch();
        _timerStarted = true;
        if (_timerSFX is not null && !_timerSFXStarted)
        {
            _timerSFX.Play();
            _timerSFXStarted = true;
        }
    }

    public override void Hide()
    {
        base.Hide();
        StopTimerSound();
    }

    /// <summary>The fill for the watched state's timer at this completion.</summary>
    public void OnTimerUpdated(GrowableState state, float completionRatio)
    {
        if (!_timerStarted || TimerPaused) return;
        var fill = _isFillIncreasing ? completionRatio : 1f - completionRatio;
        OwnMaterial()?.SetFloat(_fillProperty, _fillType == ShaderFillType.Vertical ? fill : fill * 360f);
        if (completionRatio > HideTimerCompletionRatio) HideTimer();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        Unwatch();
        if (_material is not null)
        {
            if (_timerRenderer is { IsDestroyed: false } renderer && ReferenceEquals(renderer.SharedMaterial, _material)) renderer.SharedMaterial = null;
            SceneObject.Destroy(_material);
            _material = null;
        }
        StopTimerSound();
    }

    /// <summary>
    /// The bubble's own copy of its picture's material, given to the picture. A picture whose material arrives after the
    /// copy was made (a sprite's atlas loads in its own time) is copied again, keeping the fill written so far; none is
    /// made before the picture has a material.
    /// </summary>
    private Material? OwnMaterial()
    {
        if (_timerRenderer is not { IsDestroyed: false } renderer) return _material;
        if (_material is not null && ReferenceEquals(renderer.SharedMaterial, _material)) return _material;
        // Until the picture's own material has come there is nothing to copy, and a copy put on the picture would stand
        // in the way of the one coming.
        if (renderer.SharedMaterial is not { } shared) return null;
        var old = _material;
        _material = new Material(shared);
        if (old is not null)
        {
            if (old.HasProperty(_fillPropertyName)) _material.SetFloat(_fillPropertyName, old.GetFloat(_fillPropertyName));
            SceneObject.Destroy(old);
        }
        renderer.Material = _material;
        return _material;
    }

    // The last tick can jump straight to the end, which reports no ratio: the state's end hides the bubble as well.
    private void OnWatchedStateExited(IState state) => HideTimer();

    private void HideTimer()
    {
        Hide();
        _timerStarted = false;
    }

    private void StopTimerSound()
    {
        if (!_timerSFXStarted) return;
        _timerSFX?.Stop();
        _timerSFXStarted = false;
    }

    /// <summary>
    /// Starts following the watched state's timer. It waits for the first showing, which a state of the plant brings
    /// about: by then the plant has built its states from its loaded data, which a bubble loading first must not do for it.
    /// </summary>
    private void Watch()
    {
        if (_growableState is not null || _growable is not { IsDestroyed: false } growable) return;
        if (growable.StateNamed(_growableStateName) is not { } state) return;
        _growableState = state;
        state.TimerRatioUpdated += OnTimerUpdated;
        state.Exited += OnWatchedStateExited;
    }

    private void Unwatch()
    {
        if (_growableState is null) return;
        _growableState.TimerRatioUpdated -= OnTimerUpdated;
        _growableState.Exited -= OnWatchedStateExited;
        _growableState = null;
    }
}

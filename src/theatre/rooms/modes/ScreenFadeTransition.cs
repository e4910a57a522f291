using Tovel.Engine;

namespace Tovel.Theatre;

/// <summary>
/// Covers the screen by fading a full-screen overlay in: after the delay the overlay's opacity rises to 1 over the
/// duration, holds a moment, and then the cover is reported. Uncovering runs the same steps backwards from wherever the
/// fade stands, so a fade cut short in the middle goes back smoothly and never reports a cover.
/// </summary>
[DataName("ScreenFadeTransition")]
public sealed class ScreenFadeTransition : Component, ITransition
{
    public const float HoldDuration = 0.33f;

    [SerializeField] private CanvasGroup? _screen;
    [SerializeField] private float _duration = 0.33f;
    [SerializeField] private float _delay;

    private Sequence? _transition;
    private bool _fadingIn;
    private bool _reversing;

    public event Action? FadeInComplete;

    public CanvasGroup? Screen { get => _screen; set => _screen = value; }

    public float Duration { get => _duration; set => _duration = value; }

    public float Delay { get => _delay; set => _delay = value; }

    public bool IsFadingIn => _fadingIn;

    public void FadeIn()
    {
        _fadingIn = true;
        _reversing = false;
        if (_transition is { IsKilled: false })
        {
            _transition.Restart();
            return;
        }
        var sequence = Tweens.Sequence().SetAutoKill(false);
        sequence.AppendInterval(_delay);
        if (_screen is { } screen) sequence.Append(screen.FadeTo(1f, _duration));
        else sequence.AppendInterval(_duration);
        sequence.AppendInterval(HoldDuration);
        sequence.AppendCallback(OnSequenceEnd);
        _transition = sequence;
    }

    public void FadeOut()
    {
        _fadingIn = false;
        if (_transition is not { IsKilled: false } sequence) return;
        // The sequence is walked back by hand, a frame at a time, from where it stands.
        sequence.Pause();
        _reversing = sequence.Elapsed > 0f;
    }

    /// <summary>Runs every frame: walks a fade-out back towards the start of the sequence.</summary>
    protected override void Update()
    {
        if (!_reversing || _transition is not { IsKilled: false } sequence) return;
        var time = Math.Max(0f, sequence.Elapsed - Time.DeltaTime);
        sequence.GotoTime(time);
        if (time <= 0f) _reversing = false;
    }

    protected override void OnDestroy()
    {
        _transition?.Kill();
        _transition = null;
    }

    private void OnSequenceEnd()
    {
        if (_fadingIn) FadeInComplete?.Invoke();
    }
}

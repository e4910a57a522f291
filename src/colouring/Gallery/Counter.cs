using System.Globalization;
using System.Numerics;
using Tovel.Engine;
using Tovel.UI;

namespace Tovel.Colouring.Gallery;

/// <summary>
/// The small badge on a drawing's tile that counts its saved pictures. It pops in with a sound when the first picture
/// arrives, punches and shows the new number a moment later when it goes up again, shrinks away at none, and shows
/// "9+" past nine.
/// </summary>
[DataName("Counter")]
public sealed class Counter : Component
{
    public const float PunchDuration = 0.65f;
    public const float PunchTextTime = 0.13f;
    public const float ScaleDuration = 0.33f;

    [SerializeField] private Text? _numberDisplay;
    [SerializeField] private int _maxDisplayedValue = 9;
    [SerializeField] private string _valueOvershootFallback = "9+";
    [SerializeField] private Transform? _animationTarget;
    [SerializeField] private AudioClip? _increaseSfx;

    private int _value;
    private Sequence? _sequence;

    public Text? NumberDisplay { get => _numberDisplay; set => _numberDisplay = value; }

    public Transform? AnimationTarget { get => _animationTarget; set => _animationTarget = value; }

    public AudioClip? IncreaseSfx { get => _increaseSfx; set => _increaseSfx = value; }

    public int Value => _value;

    /// <summary>The badge's text for a value; none at none, as the badge has shrunk away by then.</summary>
    public string DisplayedText(int value) =>
        value <= 0 ? string.Empty : value > _maxDisplayedValue ? _valueOvershootFallback : value.ToString(CultureInfo.InvariantCulture);

    /// <summary>Raised each time the badge plays its sound.</summary>
    public event Action<Counter>? SoundPlayed;

    private Transform Target => _animationTarget ?? Transform;

    public void SetWithoutAnimation(int value)
    {
        _sequence?.Kill();
        _value = value;
        Target.LocalScale = value == 0 ? Vector3.Zero : Vector3.One;
        RefreshDisplayedValue();
    }

    /// <summary>A new value: a rise to two or more punches, a first picture pops the badge in, none shrinks it away.</summary>
    public void Set(int newValue)
    {
        if (newValue == _value) return;
        var old = _value;
        _value = newValue;
        if (newValue >= 2 && newValue > old) PlayIncrease();
        else RefreshDisplayedValue();
        if (newValue <= 0) ScaleTo(0f);
        if (newValue > old && newValue == 1) Show();
    }

    public void Increment() => Set(_value + 1);

    public void Decrement() => Set(_value - 1);

    public void Show()
    {
        ScaleTo(1f);
        PlaySound();
    }

    public void Hide() => ScaleTo(0f);

    public void RefreshDisplayedValue()
    {
        if (_numberDisplay is not null) _numberDisplay.Value = DisplayedText(_value);
    }

    private void PlayIncrease()
    {
        PlaySound();
        Target.LocalScale = Vector3.One;
        _sequence?.Kill();
        var sequence = Tweens.Sequence();
        sequence.Append(Target.PunchScale(new Vector3(0.3f, 0.3f, 0f), PunchDuration, vibrato: 0, elasticity: 1f));
        sequence.InsertCallback(PunchTextTime, RefreshDisplayedValue);
        _sequence = sequence;
    }

    private void ScaleTo(float scale)
    {
        _sequence?.Kill();
        var sequence = Tweens.Sequence();
        sequence.Append(Target.ScaleTo(scale, ScaleDuration));
        sequence.AppendCallback(RefreshDisplayedValue);
        _sequence = sequence;
    }

    private void PlaySound()
    {
        SoundPlayed?.Invoke(this);
        UISounds.Play(_increaseSfx, Owner);
    }

    protected override void OnDestroy()
    {
        _sequence?.Kill();
        _sequence = null;
    }
}

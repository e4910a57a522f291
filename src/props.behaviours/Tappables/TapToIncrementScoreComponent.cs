using Tovel.Engine;
using Tovel.Touch;

namespace Tovel.Props.Behaviours;

/// <summary>
/// A two-digit score board, its digits written in the world, that counts its taps, wrapping to 0 past its top score, and
/// can roll back to 0. The count is kept in the prop's record, so the board shows it again on the next visit.
/// </summary>
[DataName("TapToIncrementScoreComponent")]
public sealed class TapToIncrementScoreComponent : Component, ITappable, IPropComponent
{
    /// <summary>The record's key of the count.</summary>
    public const string ScoreKey = "score";

    [SerializeField] private TextMesh? _leftNumber;
    [SerializeField] private TextMesh? _rightNumber;
    [SerializeField] private int _maxScore = 99;
    [SerializeField] private float _resetAnimationDuration = 0.2f;

    private int _score;
    private Tweener<int>? _resetTween;
    private IPropData? _data;

    /// <summary>The tens.</summary>
    public TextMesh? LeftNumber { get => _leftNumber; set => _leftNumber = value; }

    /// <summary>The units.</summary>
    public TextMesh? RightNumber { get => _rightNumber; set => _rightNumber = value; }

    public int MaxScore { get => _maxScore; set => _maxScore = value; }

    public float ResetAnimationDuration { get => _resetAnimationDuration; set => _resetAnimationDuration = value; }

    public int Score => _score;

    public CollectionHandler? CollectionHandler { get; set; }

    public SceneObject? RootSceneObject { get; set; }

    /// <summary>A kept count (brought within the board's scores) is shown at once.</summary>
    public void OnDataLoaded(IPropData data)
    {
        _data = data;
        if (!data.HasKey(ScoreKey)) return;
        _score = Math.Clamp(data.Get<int>(ScoreKey), 0, Math.Max(0, _maxScore));
        Show();
    }

    public bool OnTapped(TouchEvent evt)
    {
        _score = _score + 1 > _maxScore ? 0 : _score + 1;
        Show();
        _data?.Set(ScoreKey, _score);
        return false;
    }

    /// <summary>Counts down to 0 over a moment, the digits following.</summary>
    public void ResetScore()
    {
        _resetTween?.Kill();
        _resetTween = Tweens.To(() => _score, s =>
        {
            _score = s;
            Show();
            _data?.Set(ScoreKey, _score);
        }, 0, _resetAnimationDuration).SetEase(Ease.OutCubic);
    }

    protected override void OnDestroy() => _resetTween?.Kill();

    private void Show()
    {
        var score = Math.Max(0, _score);
        if (_leftNumber is not null) _leftNumber.Text = (score / 10 % 10).ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (_rightNumber is not null) _rightNumber.Text = (score % 10).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}

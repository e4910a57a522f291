using Tovel.Engine;
using Tovel.Media;
using Tovel.Props;
using Tovel.Touch;
using Tovel.Theatre;

namespace Tovel.Props.Behaviours;

/// <summary>A puddle picture that grows more or less see-through with its size, and fades away as the puddle dries.</summary>
[DataName("FadeOnPuddleEvent")]
public sealed class FadeOnPuddleEvent : Component, IPuddleEventHandler
{
    public const float FadeLength = 0.32f;

    [SerializeField] private List<float> _tierAlpha = new();
    [SerializeField] private TovelSprite? _visual;
    private Tween? _fadeTween;

    public List<float> TierAlpha => _tierAlpha;

    public TovelSprite? Visual { get => _visual; set => _visual = value; }

    public void OnSpill(PuddleDataAsset data)
    {
    }

    public void OnFeed(PuddleDataAsset data)
    {
    }

    public void OnRelease()
    {
    }

    /// <summary>A size with no alpha of its own keeps the alpha of the largest size listed.</summary>
    public void OnTierChange(int index)
    {
        if (_tierAlpha.Count == 0) return;
        FadeTo(_tierAlpha[Math.Clamp(index, 0, _tierAlpha.Count - 1)]);
    }

    public void OnKill() => FadeTo(0f);

    private void FadeTo(float alpha)
    {
        _fadeTween?.Kill();
        _fadeTween = null;
        if (_visual is not { } visual) return;
        _fadeTween = Tweens.To(() => visual.Alpha, a => visual.Alpha = a, alpha, FadeLength);
    }

    protected override void OnDestroy() => _fadeTween?.Kill();
}

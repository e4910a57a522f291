using System.Numerics;
using Tovel.Engine;
using Tovel.Theatre;

namespace Tovel.Colouring.Screens;

/// <summary>
/// Slides a set of interface elements to their targets together, with a sound once they are there, and puts them back
/// where they started at once.
/// </summary>
[DataName("UIMoveToTargetAnimation")]
public sealed class UIMoveToTargetAnimation : Component
{
    /// <summary>One element and the element whose place it slides to.</summary>
    public sealed class AnimationData
    {
        public RectTransform? ObjectToAnimate;
        public RectTransform? TargetPosition;
        public Vector3 InitialPosition;
    }

    public List<AnimationData> AnimationDatas = new();
    public float AnimationDuration = 1f;
    public AudioClip? ShownSFX;

    private Sequence? _sequence;

    public bool IsAnimating => _sequence is { IsActive: true, IsComplete: false };

    protected override void Awake()
    {
        foreach (var data in AnimationDatas)
        {
            if (data.ObjectToAnimate is { } rect) data.InitialPosition = new Vector3(rect.AnchoredPosition, 0f);
        }
    }

    protected override void OnDestroy() => Kill();

    /// <summary>Every element slides to its target at once, then the sound plays.</summary>
    public void ShowUI()
    {
        Kill();
        _sequence = Tweens.Sequence();
        foreach (var data in AnimationDatas)
        {
            if (data.ObjectToAnimate is not { } rect || data.TargetPosition is not { } target) continue;
            var end = new Vector3(target.AnchoredPosition, 0f);
            _sequence.Insert(0f, Tweens.To(() => new Vector3(rect.AnchoredPosition, 0f), v => rect.AnchoredPosition = new Vector2(v.X, v.Y), end, AnimationDuration)
                .SetEase(Ease.InOutQuint));
        }
        _sequence.AppendCallback(() => ScreenSounds.Play(Engine, ShownSFX));
    }

    /// <summary>Stops the slide and puts every element back where it started.</summary>
    public void ResetUI()
    {
        Kill();
        foreach (var data in AnimationDatas)
        {
            if (data.ObjectToAnimate is { } rect) rect.AnchoredPosition = new Vector2(data.InitialPosition.X, data.InitialPosition.Y);
        }
    }

    private void Kill()
    {
        _sequence?.Kill();
        _sequence = null;
    }
}

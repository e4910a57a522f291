using Tovel.Engine;
using Tovel.Media;
using Tovel.Props;
using Tovel.Props.TouchInput;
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

/// <summary>Splashes at a puddle, in the colour of its liquid, as it is spilt, fed, starts to dry and is gone.</summary>
[DataName("PlayVFXOnPuddleEvents")]
public sealed class PlayVFXOnPuddleEvents : Component, IPuddleEventHandler
{
    [SerializeField] private string _spillVfxId = string.Empty;
    [SerializeField] private string _feedVfxId = string.Empty;
    [SerializeField] private string _killVFxId = string.Empty;
    [SerializeField] private string _releaseVfxId = string.Empty;
    [SerializeField] private VisualEffectPlayer? _vfxPlayer;
    private PuddleDataAsset? _puddleData;

    public string SpillVfxId { get => _spillVfxId; set => _spillVfxId = value ?? string.Empty; }

    public string FeedVfxId { get => _feedVfxId; set => _feedVfxId = value ?? string.Empty; }

    public string KillVFxId { get => _killVFxId; set => _killVFxId = value ?? string.Empty; }

    public string ReleaseVfxId { get => _releaseVfxId; set => _releaseVfxId = value ?? string.Empty; }

    public VisualEffectPlayer? VfxPlayer { get => _vfxPlayer; set => _vfxPlayer = value; }

    public void OnSpill(PuddleDataAsset data)
    {
        _puddleData = data;
        Play(_spillVfxId);
    }

    public void OnFeed(PuddleDataAsset data)
    {
        _puddleData = data;
        Play(_feedVfxId);
    }

    public void OnKill() => Play(_killVFxId);

    public void OnRelease() => Play(_releaseVfxId);

    public void OnTierChange(int index)
    {
    }

    private void Play(string id)
    {
        if (_vfxPlayer is null || string.IsNullOrEmpty(id) || !_vfxPlayer.TryPlay(id, out var handle) || handle is null) return;
        if (_puddleData is not null && handle.TryGetModifier<IColorRampVFXModifier>(out var ramp)) ramp!.SetColorRamp(_puddleData.ColourRampIndex);
    }
}

/// <summary>What a tap on a puddle does to it.</summary>
public enum SizeAlteration
{
    Shrink = 0,
    Expand = 1,
}

/// <summary>A puddle a tap makes one size smaller (drying it up from its smallest) or one size larger; the tap goes on to the puddle's other tappables.</summary>
[DataName("AlterPuddleSizeOnTap")]
public sealed class AlterPuddleSizeOnTap : Component, ITappable
{
    [SerializeField] private SizeAlteration _sizeAlteration = SizeAlteration.Shrink;
    [SerializeField] private Puddle? _alteredPuddle;

    public SizeAlteration SizeAlteration { get => _sizeAlteration; set => _sizeAlteration = value; }

    public Puddle? AlteredPuddle { get => _alteredPuddle ??= GetComponent<Puddle>(); set => _alteredPuddle = value; }

    public bool OnTapped(TouchEvent evt)
    {
        if (AlteredPuddle is not { } puddle) return false;
        if (_sizeAlteration == SizeAlteration.Expand) puddle.IncreaseSizeTier();
        else puddle.DecreaseSizeTier();
        return false;
    }
}

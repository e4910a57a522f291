using Tovel.Audio;
using Tovel.Engine;
using Tovel.Props;

namespace Tovel.Props.Behaviours;

/// <summary>
/// A toy that answers some time after something was held over it: each hover plays its animations as
/// <see cref="AnimationOnHoveredByOther"/> does, and once a hover has ended and nothing is held over it for the delay,
/// it plays its reaction with its sound. A new hover, or the toy switched off, calls the reaction off.
/// </summary>
[DataName("JabbixOnHoveredByOther")]
public sealed class JabbixOnHoveredByOther : AnimationOnHoveredByOther
{
    public const float NotCounting = -1f;

    [SerializeField] private float _poopDelayTime = 15f;
    [SerializeField] private string _poopAnimationName = "Pooping";
    [SerializeField] private PunctualSoundEffect _poopSFX = new();

    private float _timeToPoop = NotCounting;

    /// <summary>How long after a hover ends the reaction comes.</summary>
    public float PoopDelayTime { get => _poopDelayTime; set => _poopDelayTime = value; }

    public string PoopAnimationName { get => _poopAnimationName; set => _poopAnimationName = value ?? string.Empty; }

    public PunctualSoundEffect PoopSFX { get => _poopSFX; set => _poopSFX = value ?? new(); }

    /// <summary>Seconds left before the reaction; negative while not counting.</summary>
    public float TimeToPoop => _timeToPoop;

    public override void OnHoveredStarted(IProp transmitter)
    {
        base.OnHoveredStarted(transmitter);
        StopCounting();
    }

    public override void OnHoveredEnded(IProp transmitter)
    {
        base.OnHoveredEnded(transmitter);
        _timeToPoop = _poopDelayTime;
    }

    protected override void Update()
    {
        if (_timeToPoop < 0f) return;
        _timeToPoop -= Time.DeltaTime;
        if (_timeToPoop >= 0f) return;
        PlayAnimation(_poopAnimationName);
        _poopSFX.Stop(Engine);
        _poopSFX.Play(Engine);
    }

    protected override void OnDisable() => StopCounting();

    private void StopCounting()
    {
        _timeToPoop = NotCounting;
        _poopSFX.Stop(Engine);
    }
}

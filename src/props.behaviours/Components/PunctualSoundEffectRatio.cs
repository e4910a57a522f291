using Tovel.Audio;
using Tovel.Engine;

namespace Tovel.Props.Behaviours;

/// <summary>
/// A sound for a band of fill ratios: played when the stock falls to <see cref="MinimumRatio"/> or above, or, marked
/// for refills only, when it fills up to <see cref="MaximumRatio"/> or below.
/// </summary>
[Serializable]
public sealed class PunctualSoundEffectRatio
{
    [SerializeField] private PunctualSoundEffect _sfx = new();
    [SerializeField] private bool _onRefillOnly;
    [SerializeField] private float _minimumRatio;
    [SerializeField] private float _maximumRatio = 1f;

    public PunctualSoundEffect SFX { get => _sfx; set => _sfx = value ?? new(); }

    public bool OnRefillOnly { get => _onRefillOnly; set => _onRefillOnly = value; }

    public float MinimumRatio { get => _minimumRatio; set => _minimumRatio = value; }

    public float MaximumRatio { get => _maximumRatio; set => _maximumRatio = value; }
}

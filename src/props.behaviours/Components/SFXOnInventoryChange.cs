using Tovel.Engine;

namespace Tovel.Props.Behaviours;

/// <summary>
/// A container that sounds as full as it is (a biscuit jar rattling less with every biscuit taken): each change of its
/// stock plays the sound of the band the new fill falls into, and a refill plays a refill sound.
/// </summary>
[DataName("SFXOnInventoryChange")]
public sealed class SFXOnInventoryChange : InventoryFollower
{
    [SerializeField] private PunctualSoundEffectRatio[] _sfxToRatioMapping = Array.Empty<PunctualSoundEffectRatio>();

    private float _previousRatio;

    /// <summary>The sounds by band; where several fit, the last listed plays.</summary>
    public PunctualSoundEffectRatio[] SfxToRatioMapping { get => _sfxToRatioMapping; set => _sfxToRatioMapping = value ?? Array.Empty<PunctualSoundEffectRatio>(); }

    /// <summary>The entry the last change played, if any.</summary>
    public PunctualSoundEffectRatio? LastPlayed { get; private set; }

    /// <summary>The sound for a change to <paramref name="ratio"/> from <paramref name="previous"/>: null when none fits.</summary>
    public PunctualSoundEffectRatio? Choose(float previous, float ratio)
    {
        var refill = previous < ratio;
        PunctualSoundEffectRatio? chosen = null;
        foreach (var entry in _sfxToRatioMapping)
        {
            if (entry is null) continue;
            var fits = refill ? entry.OnRefillOnly && ratio <= entry.MaximumRatio : !entry.OnRefillOnly && ratio >= entry.MinimumRatio;
            if (fits) chosen = entry;
        }
        return chosen;
    }

    /// <summary>A change is told apart from the stock as it stood when followed, so the first biscuit taken is no refill.</summary>
    protected override void OnFollowed(ISpawnerInventory inventory) => _previousRatio = inventory.FillRatio;

    protected override void OnQuantityChange(float ratio)
    {
        LastPlayed = Choose(_previousRatio, ratio);
        LastPlayed?.SFX.Play(Engine);
        _previousRatio = ratio;
    }
}

using Tovel.Engine;
using Tovel.Props;

namespace Tovel.Theatre;

/// <summary>Picks a row of the effect's colour ramp.</summary>
[DataName("ColorRampVFXModifier")]
public sealed class ColorRampVFXModifier : Component, IColorRampVFXModifier
{
    [SerializeField] private int _rampCount = 1;
    [SerializeField] private string _rampPositionProperty = "_RampPosition";
    [SerializeField] private List<ParticleSystemRenderer> _renderers = new();

    public int RampCount
    {
        get => _rampCount;
        set => _rampCount = value;
    }

    public List<ParticleSystemRenderer> Renderers => _renderers;

    /// <summary>The middle of row <paramref name="index"/> of <paramref name="count"/>; an index outside the rows wraps round, so the position stays within the ramp.</summary>
    public static float RampPosition(int index, int count)
    {
        if (count <= 0) return 0.5f;
        var row = ((index % count) + count) % count;
        return (row + 0.5f) * (1f / count);
    }

    public void SetColorRamp(int index)
    {
        var position = RampPosition(index, _rampCount);
        foreach (var renderer in _renderers) renderer.SetFloat(_rampPositionProperty, position);
    }
}

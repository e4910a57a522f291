using Tovel.Engine;
using Tovel.Media;

namespace Tovel.Props;

/// <summary>
/// One piece of a drawing that takes colour: a picture drawn light, tinted by the row of its colour ramp that a paint
/// or a crayon applies. Until it is coloured it is not seen.
/// </summary>
[DataName("ColourableArea")]
public sealed class ColourableArea : Component, IColourableArea
{
    [SerializeField] private TovelSprite? _picture;
    [SerializeField] private List<Color> _rampColours = new();

    private bool _hasAppliedColour;

    public TovelSprite? Picture { get => _picture; set => _picture = value; }

    /// <summary>The ramp's rows: row i is the colour a sender of ramp index i gives.</summary>
    public List<Color> RampColours => _rampColours;

    public bool HasAppliedColour => _hasAppliedColour;

    /// <summary>The row applied last; -1 before any.</summary>
    public int AppliedRampIndex { get; private set; } = -1;

    public void SetVisibility(bool visible)
    {
        if (EngineObject.IsAlive(_picture)) _picture!.Owner.SetActive(visible);
    }

    /// <summary>A negative index is ignored; an index past the last row takes the rows round again.</summary>
    public void ApplyRampIndex(int rampIndex)
    {
        if (rampIndex < 0) return;
        _hasAppliedColour = true;
        AppliedRampIndex = rampIndex;
        if (EngineObject.IsAlive(_picture) && _rampColours.Count > 0) _picture!.Color = _rampColours[rampIndex % _rampColours.Count];
        SetVisibility(true);
    }

    protected override void Start()
    {
        if (!_hasAppliedColour) SetVisibility(false);
    }
}

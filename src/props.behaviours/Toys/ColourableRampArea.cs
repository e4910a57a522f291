using Tovel.Engine;
using Tovel.Theatre;

namespace Tovel.Props.Behaviours;

/// <summary>
/// A part of a prop that takes colour from a colour ramp (a toy's shell, a cake's icing): not seen until coloured, then
/// shown in the ramp row a crayon or a paint gives it. The colourable receiver it belongs to colours it.
/// </summary>
[DataName("ColourableRampArea")]
public sealed class ColourableRampArea : Component, IColourableArea
{
    [SerializeField] private ColorRampSelectorBase? _rampSelectorBase;

    private bool _hasAppliedColour;

    public ColorRampSelectorBase? RampSelector { get => _rampSelectorBase; set => _rampSelectorBase = value; }

    public bool HasAppliedColour => _hasAppliedColour;

    protected override void Start()
    {
        if (!_hasAppliedColour) SetVisibility(false);
    }

    /// <summary>A negative index is ignored; any other is taken as the selector takes it.</summary>
    public void ApplyColour(int colorRampIndex)
    {
        if (colorRampIndex < 0) return;
        _hasAppliedColour = true;
        if (_rampSelectorBase is not { IsDestroyed: false } selector) return;
        selector.Select(colorRampIndex);
        selector.SetVisibility(true);
    }

    public void SetVisibility(bool isVisible)
    {
        if (_rampSelectorBase is { IsDestroyed: false } selector) selector.SetVisibility(isVisible);
    }

    void IColourableArea.ApplyRampIndex(int rampIndex) => ApplyColour(rampIndex);
}

/*
 * Shows the scanner's readiness by switching a sprite whenever the base class reports a change,
 * and leaves the scanning itself to the base class.
 */
using Tovel.Engine;
using Tovel.JEX.GameEvents;
using Tovel.Media;
using Tovel.Tagging;

namespace Tovel.Props;

/// <summary>A scanner with a light that shows when it is ready to scan.</summary>
[DataName("POSScannerCombination")]
public sealed class POSScannerCombination : POSScanTerminalCombination
{
    [SerializeField] private TovelSprite? _lightVisual;
    [SerializeField] private string _scanEnabledVisualName = "";
    [SerializeField] private string _scanDisabledVisualName = "";

    public TovelSprite? LightVisual { get => _lightVisual; set => _lightVisual = value; }

    protected override void SetScanEnabledVisuals(bool enabled)
    {
        var name = enabled ? _scanEnabledVisualName : _scanDisabledVisualName;
        // With no name for the new state, or with the sprite gone, the light keeps the picture it
        // had.
        if (EngineObject.IsAlive(_lightVisual) && !string.IsNullOrEmpty(name)) _lightVisual!.SwitchSprite(name);
    }
}

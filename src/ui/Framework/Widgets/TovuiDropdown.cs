using Tovel.Engine;

namespace Tovel.UI;

/// <summary>The module's dropdown, beside the engine dropdown: reads the text of the option chosen.</summary>
[DataName("TovuiDropdown")]
public sealed class TovuiDropdown : Component, ITovuiElement
{
    public Dropdown? Dropdown => Owner.GetComponent<Dropdown>();

    /// <summary>The text of the option at the dropdown's current value; empty without a dropdown or a valid option.</summary>
    public string CurrentSelection() =>
        Dropdown is { } dropdown && dropdown.Value >= 0 && dropdown.Value < dropdown.Options.Count ? dropdown.Options[dropdown.Value] : string.Empty;
}

using System.Collections;
using Tovel.Types;

namespace Tovel.UI;

/// <summary>One button's remote settings: a flow action that replaces its own, and whether a parental gate comes first.</summary>
public sealed class ButtonEffectsSettings
{
    public static class Keys
    {
        public const string FlowAction = "FlowAction";
        public const string UseAgeGate = "UseAgeGate";
    }

    private readonly bool? _useAgeGate;

    /// <summary>Reads the settings from a JSON object's table; nothing gives the defaults.</summary>
    public ButtonEffectsSettings(IDictionary? table = null)
    {
        if (table is null) return;
        if (table.Contains(Keys.FlowAction)) FlowAction = table.GetValue(Keys.FlowAction, string.Empty) ?? string.Empty;
        // Only a JSON boolean sets the flag: the text "true" or a number leaves it unset.
        if (table.Contains(Keys.UseAgeGate) && table[Keys.UseAgeGate] is bool flag) _useAgeGate = flag;
    }

    /// <summary>The flow action that replaces the button's own when not empty.</summary>
    public string FlowAction { get; } = string.Empty;

    /// <summary>The remote gate flag, or null when the document does not set it.</summary>
    public bool? RemoteUseAgeGate => _useAgeGate;

    /// <summary>
    /// Lets the remote flag put a parental gate in front of the button: true sets <paramref name="currentValue"/>. It never
    /// takes a gate away, so false, like an unset flag, leaves the button's own choice as it is.
    /// </summary>
    public void UseAgeGate(ref bool currentValue)
    {
        if (_useAgeGate == true) currentValue = true;
    }
}

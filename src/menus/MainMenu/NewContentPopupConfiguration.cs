using System.Collections;
using System.Globalization;
using Tovel.Configurations;
using Tovel.Engine;
using Tovel.Types;

namespace Tovel.Menus;

/// <summary>
/// The "NewContentPopup" configuration: the place the new-content button features ("ButtonAction", a location id or
/// "None") and the seconds before the popup's close button fades in ("CloseButtonFadeTimePaid"). A value of the wrong
/// kind keeps its default: "None", and no wait.
/// </summary>
[DataName("NewContentPopupConfiguration")]
public sealed class NewContentPopupConfiguration : FilterableConfiguration
{
    public const string ConfigurationKey = "NewContentPopup";
    public const string DefaultButtonAction = "None";
    public const float DefaultCloseButtonFadeTimePaid = 0f;

    public static class Keys
    {
        public const string ButtonAction = "ButtonAction";
        public const string CloseButtonFadeTimePaid = "CloseButtonFadeTimePaid";
    }

    public override string Key => ConfigurationKey;

    public override bool IsCacheEnabled => true;

    public bool HasData { get; private set; }

    public string ButtonAction { get; private set; } = DefaultButtonAction;

    public float CloseButtonFadeTimePaid { get; private set; } = DefaultCloseButtonFadeTimePaid;

    public override void LoadFromJsonFile(JsonFile? file)
    {
        if (file?.Values is not { } values) return;
        HasData = true;
        ButtonAction = values[Keys.ButtonAction] is string action && action.Length > 0 ? action : DefaultButtonAction;
        CloseButtonFadeTimePaid = ReadSeconds(values[Keys.CloseButtonFadeTimePaid]);
    }

    private static float ReadSeconds(object? value)
    {
        var seconds = value switch
        {
            double d => (float)d,
            float f => f,
            long l => l,
            int i => i,
            decimal m => (float)m,
            string s when float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var parsed) => parsed,
            _ => DefaultCloseButtonFadeTimePaid,
        };
        return float.IsFinite(seconds) && seconds >= 0f ? seconds : DefaultCloseButtonFadeTimePaid;
    }
}

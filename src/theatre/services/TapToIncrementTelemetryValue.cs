using Tovel.Analytics.Game;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Touch;

namespace Tovel.Theatre;

/// <summary>Adds 1 to a custom user property on every tap; the tap goes on to the prop's other behaviours.</summary>
[DataName("TapToIncrementTelemetryValue")]
public sealed class TapToIncrementTelemetryValue : Component, ITappable
{
    [SerializeField] private string _key = string.Empty;

    private CustomUserPropertyService? CustomUserProperty => Engine.Services.Get<CustomUserPropertyService>();

    public string Key { get => _key; set => _key = value; }

    public bool OnTapped(TouchEvent evt)
    {
        CustomUserProperty?.IncrementIntValue(_key, 1);
        return false;
    }
}

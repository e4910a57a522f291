using Tovel.Engine;
using Tovel.JEX.GameEvents;

namespace Tovel.Props;

/// <summary>A payment item as the till sees it: something whose payment hint the till switches on and off.</summary>
public interface IPOSPaymentHint
{
    void SetHintVisuals(bool visible);
}

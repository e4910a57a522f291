using Tovel.Engine;

namespace Tovel.UI.Gates;

/// <summary>What a challenge offers the gate screen's UI.</summary>
public interface IAgeGateChallengeUI
{
    AgeGateViewUi? UI { get; set; }

    void DisableUI();

    void EnableUI();
}

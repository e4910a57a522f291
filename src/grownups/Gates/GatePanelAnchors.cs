using System.Numerics;
using Tovel.Engine;

namespace Tovel.UI.Gates;

/// <summary>
/// The gate panel's place, kept while a picture question narrows it to the middle band of the screen and given back when
/// the question leaves, so a question asked after it finds the panel as the screen laid it out.
/// </summary>
internal sealed class GatePanelAnchors
{
    public const float Bottom = 0.16f;
    public const float Top = 0.84f;

    private (Vector2 Min, Vector2 Max, Vector2 Size)? _saved;

    /// <summary>Narrows the panel to the band from <see cref="Bottom"/> to <see cref="Top"/> of the screen's height.</summary>
    public void Narrow(AgeGateViewUi? ui)
    {
        if (ui?.Background is not { } panel || !EngineObject.IsAlive(panel)) return;
        _saved ??= (panel.AnchorMin, panel.AnchorMax, panel.SizeDelta);
        ui.SetBackgroundVerticalAnchors(Bottom, Top);
        // The band is the panel's height now; a fixed height on top of it would overflow the screen.
        panel.SizeDelta = new Vector2(panel.SizeDelta.X, 0f);
    }

    public void GiveBack(AgeGateViewUi? ui)
    {
        if (_saved is not { } saved || ui?.Background is not { } panel || !EngineObject.IsAlive(panel)) return;
        _saved = null;
        panel.AnchorMin = saved.Min;
        panel.AnchorMax = saved.Max;
        panel.SizeDelta = saved.Size;
    }
}

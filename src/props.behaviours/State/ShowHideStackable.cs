/*
 * Runs the inherited ShowHide on the props the assigned surface holds at the moment of the call;
 * one landing later is not covered.
 */
using System.Numerics;
using Tovel.Audio;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Props.Spawners;
using Tovel.Tagging;

namespace Tovel.Props.Behaviours;

/// <summary>Shows or hides, when asked, every prop resting on its surface.</summary>
[DataName("ShowHideStackable")]
public sealed class ShowHideStackable : ShowHideVisualComponent
{
    [SerializeField] private SurfaceStackReceiver? _surfaceStackReceiver;

    public SurfaceStackReceiver? SurfaceStackReceiver { get => _surfaceStackReceiver; set => _surfaceStackReceiver = value; }

    public void ShowStackables() => ShowHideAll(true);

    public void HideStackables() => ShowHideAll(false);

    private void ShowHideAll(bool show)
    {
        if (_surfaceStackReceiver is null) return;
        // Loops over a copy, so a change to the surface's props during ShowHide cannot break the
        // enumeration.
        foreach (var prop in _surfaceStackReceiver.SurfaceProps.ToArray()) ShowHide(prop, show);
    }
}

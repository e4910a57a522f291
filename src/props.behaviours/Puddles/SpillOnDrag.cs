using System.Numerics;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Touch;
using Tovel.Services;
using Tovel.Tagging;

using Tovel.Theatre;

namespace Tovel.Props.Behaviours;

/// <summary>
/// Spills while the prop is dragged (the first drop after one interval, none once it is let go), or while its animation
/// toggle is on (a jug tipped over, the first drop at once).
/// </summary>
[DataName("SpillOnDrag")]
public sealed class SpillOnDrag : Component, IDraggable, IAnimationToggle
{
    [SerializeField] private SpillTrigger _spillTrigger = SpillTrigger.Animation;
    [SerializeField] private Spill? _spill;

    public SpillTrigger SpillTrigger { get => _spillTrigger; set => _spillTrigger = value; }

    public Spill? Spill { get => _spill ??= GetComponent<Spill>(); set => _spill = value; }

    public void OnDragStarted(TouchEvent evt)
    {
        if (_spillTrigger == SpillTrigger.Drag) Spill?.StartSpilling(spillDelay: true);
    }

    public void OnDragMoved(TouchEvent evt)
    {
    }

    public void OnDragEnded(TouchEvent evt)
    {
        if (_spillTrigger == SpillTrigger.Drag) Spill?.StopSpilling();
    }

    public void OnAnimationToggle(bool isOn)
    {
        if (_spillTrigger != SpillTrigger.Animation) return;
        if (isOn) Spill?.StartSpilling(spillDelay: false);
        else Spill?.StopSpilling();
    }
}

using System.Numerics;
using Tovel.Engine;
using Tovel.JEX.GameEvents;
using Tovel.Props;
using Tovel.Touch;
using Tovel.Services;

namespace Tovel.Props.Behaviours;

/// <summary>An effect that plays while the prop is dragged (a trail of bubbles behind a toy boat).</summary>
[DataName("PlayVFXOnDragComponent")]
public sealed class PlayVFXOnDragComponent : PlayVFXOnCondition, IDraggable
{
    public void OnDragStarted(TouchEvent evt) => ToggleVFX(true);

    public void OnDragMoved(TouchEvent evt)
    {
    }

    public void OnDragEnded(TouchEvent evt) => ToggleVFX(false);
}

using Tovel.Engine;

namespace Tovel.Props.Behaviours;

/// <summary>A slot that lets go of every prop as soon as it has arrived, where it stands, to fall or be placed from there.</summary>
[DataName("DropOnAnchor")]
public sealed class DropOnAnchor : OnAnchorReaction
{
    protected override void OnPropPreAnchored(IAnchorAttacher prop)
    {
    }

    protected override void OnPropAnchored(IAnchorAttacher prop) =>
        prop.Parent?.UnAnchor(isDragging: false, unAnchorAtCurrentPosition: true, enablePhysics: true);

    protected override void OnPropDetached(IAnchorAttacher prop)
    {
    }
}

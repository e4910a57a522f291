/*
 * Resets the height of the props stacked on a surface whenever the room's mode changes. Initialize
 * registers it with the modes service, whose switches arrive in OnRoomModeSwitch, and OnDestroy
 * takes it out again.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Props;

namespace Tovel.Theatre;

/// <summary>A chest whose props settle back onto its shelf at every mode switch, so none is left floating in the new look.</summary>
[DataName("ChestPropsRoomModeHandler")]
public sealed class ChestPropsRoomModeHandler : Component, IRoomModeHandler, IInitializable
{
    [SerializeField] private StackableSurface? _surface;
    [SerializeField] private float _resetHeight;

    private IRoomModesService? RoomModes => Engine.Services.Get<IRoomModesService>();

    public StackableSurface? Surface { get => _surface; set => _surface = value; }

    public float ResetHeight { get => _resetHeight; set => _resetHeight = value; }

    public int Priority => 0;

    public void Initialize() => RoomModes?.Register(this);

    public void OnRoomModeSwitch(string? newMode)
    {
        if (_surface is not { IsDestroyed: false } surface) return;
        // Loops over a copy, so a change to the stack while props are being moved cannot break the
        // loop.
        foreach (var prop in surface.StackedObjects.ToArray())
        {
            if (prop.IsDestroyed) continue;
            var at = prop.Transform.LocalPosition;
            // Only the height changes, measured in the space of the prop's parent; X and Z keep
            // the prop's place along the shelf.
            prop.Transform.LocalPosition = new Vector3(at.X, _resetHeight, at.Z);
        }
    }

    protected override void OnDestroy() => RoomModes?.Unregister(this);
}

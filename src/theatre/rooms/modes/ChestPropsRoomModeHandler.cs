using System.Numerics;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Services;

namespace Tovel.Theatre;

/// <summary>The props standing on a surface, as the chest needs them, until the props' stacking module serves its receivers.</summary>
public interface IStackedPropsSurface
{
    IReadOnlyList<SceneObject> StackedProps { get; }
}

/// <summary>A chest whose props settle back onto its shelf at every mode switch, so none is left floating in the new look.</summary>
[DataName("ChestPropsRoomModeHandler")]
public sealed class ChestPropsRoomModeHandler : Component, IRoomModeHandler, IInitializable
{
    [SerializeField] private Component? _surface;
    [SerializeField] private float _resetHeight;

    public IStackedPropsSurface? Surface { get; set; }

    public float ResetHeight { get => _resetHeight; set => _resetHeight = value; }

    public Component? SurfaceComponent { get => _surface; set => _surface = value; }

    public int Priority => 0;

    public void Initialize()
    {
        Surface ??= _surface as IStackedPropsSurface;
        CoreServices.Get<IRoomModesService>()?.Register(this);
    }

    public void OnRoomModeSwitch(string? newMode)
    {
        if (Surface is null) return;
        foreach (var prop in Surface.StackedProps)
        {
            if (prop.IsDestroyed) continue;
            var at = prop.Transform.LocalPosition;
            prop.Transform.LocalPosition = new Vector3(at.X, _resetHeight, at.Z);
        }
    }

    protected override void OnDestroy() => CoreServices.Get<IRoomModesService>()?.Unregister(this);
}

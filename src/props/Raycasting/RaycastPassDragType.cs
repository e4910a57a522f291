using Tovel.Types;

namespace Tovel.Props;

/// <summary>The drag phases in which a raycast pass runs; authored as the member names.</summary>
public sealed class RaycastPassDragType : TypeSafeEnum
{
    public static readonly RaycastPassDragType OnDragStarted = new();
    public static readonly RaycastPassDragType OnDragMoved = new();
    public static readonly RaycastPassDragType OnDragEnded = new();
    public static readonly RaycastPassDragType OnSimulateDragEnded = new();

    /// <exception cref="InvalidCastException">The text names no phase.</exception>
    public static implicit operator RaycastPassDragType(string value) => CastedImplicitOperator<RaycastPassDragType>(value);
}

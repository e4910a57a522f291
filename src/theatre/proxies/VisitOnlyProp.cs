using Tovel.Engine;

namespace Tovel.Theatre;

/// <summary>
/// On a prop made for the visit only (a puzzle a puzzle table brings, the piece it hands out): spawned while the room
/// runs, the room does not keep it, so the next visit does not find it beside the new ones.
/// </summary>
[DataName("VisitOnlyProp")]
public sealed class VisitOnlyProp : Component
{
}

using Tovel.Engine;
using Tovel.Tagging;

namespace Tovel.Props;

/// <summary>Marks a collider whose hit ends the walk of the current hit source: nothing behind it is offered.</summary>
[DataName("RaycastBlocker")]
public sealed class RaycastBlocker : Component
{
}

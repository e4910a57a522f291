using Tovel.Engine;
using Tovel.Touch;

namespace Tovel.Props;

/// <summary>Grounded and ungrounded by the prop that holds it anchored.</summary>
public interface IAnchorGroundable : IGroundable
{
}

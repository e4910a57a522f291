using Tovel.Engine;

namespace Tovel.Props;

/// <summary>A prop that turns as it is dragged, in the least form the crayon asks of it: put back upright at once.</summary>
public interface IRotateOnDrag
{
    void SnapReset();
}

using Tovel.Engine;

namespace Tovel.Characters;

/// <summary>Marks the object a dress-up item is drawn at; its own renderer draws the item, not the body.</summary>
public interface IDressUpAnchor
{
}

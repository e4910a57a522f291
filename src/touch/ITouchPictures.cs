using Tovel.Engine;
using Tovel.Media;

namespace Tovel.Touch;

/// <summary>
/// The pictures an object names as its own (a prop's visual component): a touch answers on these, each with the sprites
/// below it, and on its main sprite, rather than on every sprite under the object.
/// </summary>
public interface ITouchPictures
{
    IReadOnlyList<Transform?> Visuals { get; }

    TovelSprite? MainSprite { get; }
}

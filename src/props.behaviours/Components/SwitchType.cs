/*
 * Chooses whether SwitchSpriteOnGrounded swaps scene objects or renames a sprite.
 */
using Tovel.Engine;
using Tovel.Media;
using Tovel.Props;
using Tovel.Touch;
using Tovel.Tagging;

namespace Tovel.Props.Behaviours;

public enum SwitchType
{
    SceneObject = 0,
    VisualName = 1,
}

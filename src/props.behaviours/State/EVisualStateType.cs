/*
 * Tells two kinds of visual apart by explicit numbers that reordering leaves unchanged.
 */
using Tovel.Audio;
using Tovel.Engine;
using Tovel.Media;
using Tovel.Props;
using Tovel.Tagging;
using Tovel.Utilities;

namespace Tovel.Props.Behaviours;

public enum EVisualStateType
{
    VisualObject = 0,
    TovelSprite = 1,
}

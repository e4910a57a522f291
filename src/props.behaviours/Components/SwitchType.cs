using Tovel.Engine;
using Tovel.Media;
using Tovel.Props;
using Tovel.Props.TouchInput;
using Tovel.Tagging;

namespace Tovel.Props.Behaviours;

public enum SwitchType
{
    SceneObject = 0,
    VisualName = 1,
}

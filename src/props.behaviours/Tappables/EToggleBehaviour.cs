using Tovel.Engine;
using Tovel.Touch;
using Tovel.Theatre;

namespace Tovel.Props.Behaviours;

/// <summary>How <see cref="ToggleSceneObjectsOnTap"/> answers a tap.</summary>
public enum EToggleBehaviour
{
    ToggleAll = 0,
    ToggleRandomOne = 1,
}

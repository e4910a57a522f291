using Tovel.Engine;
using Tovel.Theatre;

namespace Tovel.UI;

public enum CameraTypes
{
    Main = 0,
    GUI = 1,
}

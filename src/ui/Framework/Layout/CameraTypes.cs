/*
 * Selects whether TovelUICanvasSetup gives its canvas Camera.Main or the registered GUICamera.
 */
using Tovel.Engine;

namespace Tovel.UI;

public enum CameraTypes
{
    Main = 0,
    GUI = 1,
}

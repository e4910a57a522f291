using System.Numerics;
using Tovel.Analytics;
using Tovel.Audio;
using Tovel.Engine;
using Tovel.Media;
using Tovel.Touch;
using ButtonState = Tovel.Touch.ButtonComponentState;

namespace Tovel.UI.Components;

/// <summary>A response of a touch button: no arguments, no answer.</summary>
public delegate void UIButtonResponse();

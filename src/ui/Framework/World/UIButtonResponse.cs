using System.Numerics;
using Tovel.Analytics;
using Tovel.Audio;
using Tovel.Engine;
using Tovel.Media;
using Tovel.Props.TouchInput;
using ButtonState = Tovel.Props.TouchInput.ButtonComponentState;

namespace Tovel.UI.Components;

/// <summary>A response of a touch button: no arguments, no answer.</summary>
public delegate void UIButtonResponse();

using System.Numerics;
using Tovel.Animations;
using Tovel.Audio;
using Tovel.Engine;
using Tovel.Patterns;

namespace Tovel.UI.Components;

/// <summary>Called when a panel's slide ends, with whether the panel is now hidden.</summary>
public delegate void PanelAnimationCompleteDelegate(bool isHidden);

using System.Numerics;
using Tovel.Animations;
using Tovel.Audio;
using Tovel.Engine;
using Tovel.Patterns;

namespace Tovel.UI.Components;

/// <summary>Where a panel's position is read and written.</summary>
public enum PanelSpace
{
    World,
    Self,
}

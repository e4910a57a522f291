using System.Numerics;
using Tovel.Engine;

namespace Tovel.UI.Components;

/// <summary>What a screen anchor maps one coordinate into.</summary>
public enum RemapMode
{
    /// <summary>The coordinate stays as authored.</summary>
    None = 0,

    /// <summary>The whole screen, in pixels.</summary>
    Screen = 1,

    /// <summary>The camera's part of the screen.</summary>
    Viewport = 2,
}

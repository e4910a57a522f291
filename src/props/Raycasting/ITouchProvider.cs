using System.Numerics;
using Tovel.Engine;
using Tovel.Touch;
using Tovel.Tagging;

namespace Tovel.Props;

/// <summary>The event of the current drag step, or none; in practice the prop's own raycast behaviour.</summary>
public interface ITouchProvider
{
    TouchEvent? TouchEvent { get; }
}

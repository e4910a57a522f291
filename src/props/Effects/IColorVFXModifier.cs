using System.Numerics;
using Tovel.Engine;
using Tovel.Tagging;

namespace Tovel.Props;

// The modifiers a prop adjusts on an effect it has just played, found through the effect's handle
// (IVisualEffectHandle.TryGetModifier). The stage module's modifier components implement them.

/// <summary>Recolours the effect's particles with one opaque colour until the effect finishes.</summary>
public interface IColorVFXModifier : IModifier
{
    void SetColor(Color colour);
}

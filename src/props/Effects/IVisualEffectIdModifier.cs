/*
 * Lets a component swap the effect id VisualEffectPlayer.Play was given.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Services;

namespace Tovel.Props;

public interface IVisualEffectIdModifier
{
    bool TryOverrideVFXId(string vfxId, out string overrideVFXId);
}

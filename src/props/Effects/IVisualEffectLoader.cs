/*
 * Supplies instances of one effect id, or null, to IVisualEffectsService.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Services;

namespace Tovel.Props;

public interface IVisualEffectLoader : IDisposable
{
    string Id { get; }

    IVisualEffect? GetVisualEffectInstance();
}

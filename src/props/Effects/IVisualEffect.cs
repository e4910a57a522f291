/*
 * Extends the caller's handle with starting at a position and disposal.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Services;

namespace Tovel.Props;

public interface IVisualEffect : IVisualEffectHandle, IDisposable
{
    void Play(Vector3 position);
}

using System.Numerics;

namespace Tovel.Engine;

/// <summary>What every query passes to the back end: where it may reach and what it may see.</summary>
public readonly record struct QueryFilter(float MaxDistance, int LayerMask, bool HitTriggers)
{
    /// <summary>Whether a collider on <paramref name="layer"/>, trigger or not, is seen by the query.</summary>
    public bool Accepts(int layer, bool isTrigger) => (LayerMask & (1 << layer)) != 0 && (HitTriggers || !isTrigger);
}

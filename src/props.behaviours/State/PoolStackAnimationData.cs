/*
 * Maps one surface tag to the pool id that PoolStackAnimation passes on; of several rows with
 * equal tags the first counts.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Patterns;
using Tovel.Props;
using Tovel.Tagging;

namespace Tovel.Props.Behaviours;

[Serializable]
public sealed class PoolStackAnimationData
{
    [SerializeField] private Tag? _surfaceTag;
    [SerializeField] private string _poolId = "";

    public Tag? SurfaceTag { get => _surfaceTag; set => _surfaceTag = value; }

    public string PoolId { get => _poolId; set => _poolId = value ?? ""; }
}

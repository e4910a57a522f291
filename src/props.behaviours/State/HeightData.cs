using System.Numerics;
using Tovel.Audio;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Props.Spawners;
using Tovel.Tagging;

namespace Tovel.Props.Behaviours;

/// <summary>How deep a prop of a tag floats in water, below the water's middle height, in the prop's own vertical scale.</summary>
[Serializable]
public sealed class HeightData
{
    [SerializeField] private Tag? _acceptedTag;
    [SerializeField] private float _heightOffset;

    public Tag? AcceptedTag { get => _acceptedTag; set => _acceptedTag = value; }

    public float HeightOffset { get => _heightOffset; set => _heightOffset = value; }
}

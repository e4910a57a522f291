using System.Numerics;
using Tovel.Engine;
using Tovel.Tagging;

namespace Tovel.Theatre;

/// <summary>One kind of puddle a room can have: its template, its kind and its colour ramp.</summary>
[DataName("PuddlePoolDataAsset")]
public sealed class PuddlePoolDataAsset : DataAsset
{
    [SerializeField] private Template? _template;
    [SerializeField] private Tag? _type;
    [SerializeField] private Material? _rampMaterial;
    [SerializeField] private int _rampCount;

    public Template? Template { get => _template; set => _template = value; }

    public Tag? Type { get => _type; set => _type = value; }

    public Material? RampMaterial { get => _rampMaterial; set => _rampMaterial = value; }

    public int RampCount { get => _rampCount; set => _rampCount = value; }
}

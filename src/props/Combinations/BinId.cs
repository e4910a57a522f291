using System.Numerics;
using Tovel.Engine;
using Tovel.Props.Spawners;
using Tovel.Tagging;

namespace Tovel.Props;

/// <summary>Names a receiver, so that despawning rules can be limited to particular bins.</summary>
[DataName("BinId")]
public sealed class BinId : Component
{
    [SerializeField] private string _id = "";

    public string Id { get => _id; set => _id = value ?? ""; }
}

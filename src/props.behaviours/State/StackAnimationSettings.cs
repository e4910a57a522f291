using System.Numerics;
using Tovel.Engine;
using Tovel.Patterns;
using Tovel.Props;
using Tovel.Tagging;

namespace Tovel.Props.Behaviours;

/// <summary>A scale for the pooled animation of props carrying one of the tags (a big prop's puff is bigger).</summary>
[Serializable]
public sealed class StackAnimationSettings
{
    [SerializeField] private List<Tag> _tags = new();
    [SerializeField] private float _scaleFactor = 1f;

    public List<Tag> Tags => _tags;

    public float ScaleFactor { get => _scaleFactor; set => _scaleFactor = value; }
}

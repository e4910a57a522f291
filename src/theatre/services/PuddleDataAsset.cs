/*
 * Holds the settings of one kind of spill, from which Puddle takes its lifespan on each spill or
 * feed, and tests tags against the obstacle list.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Patterns;
using Tovel.Tagging;

namespace Tovel.Theatre;

/// <summary>One kind of spill: where it may land, what stops it, its colour row and how long its puddle lives.</summary>
[DataName("PuddleDataAsset")]
public sealed class PuddleDataAsset : DataAsset
{
    [SerializeField] private int _colourRampIndex;
    /// <summary>
    /// Puddle counts this down by Time.DeltaTime; at 2, it starts to vanish 2 seconds after its
    /// last spill or feed and is released about 0.33 seconds later.
    /// </summary>
    [SerializeField] private float _lifespan = 2f;
    [SerializeField] private float _distance;
    [SerializeField] private int _areaLayers;
    [SerializeField] private int _obstacleLayers;
    [SerializeField] private Tag? _puddleTag;
    [SerializeField] private List<Tag> _obstacleTags = new();

    public int ColourRampIndex { get => _colourRampIndex; set => _colourRampIndex = value; }

    public float Lifespan { get => _lifespan; set => _lifespan = value; }

    public float Distance { get => _distance; set => _distance = value; }

    public int AreaLayers { get => _areaLayers; set => _areaLayers = value; }

    public int ObstacleLayers { get => _obstacleLayers; set => _obstacleLayers = value; }

    public Tag? PuddleTag { get => _puddleTag; set => _puddleTag = value; }

    public List<Tag> ObstacleTags => _obstacleTags;

    /// <summary>
    /// One shared tag is enough; no tags, or an empty obstacle list, gives false.
    /// </summary>
    public bool ContainsObstacleTag(IEnumerable<Tag> tags)
    {
        ArgumentNullException.ThrowIfNull(tags);
        foreach (var tag in tags)
        {
            if (_obstacleTags.Contains(tag)) return true;
        }
        return false;
    }
}

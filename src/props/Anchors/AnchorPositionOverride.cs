/*
 * Pairs a slot id with the transform to snap by; ChildAnchorComponent gathers these pairs into a
 * dictionary keyed by id.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Touch;
using Tovel.Services;

namespace Tovel.Props;

/// <summary>A snap point authored for one slot id.</summary>
[Serializable]
public sealed class AnchorPositionOverride
{
    [SerializeField] private string _key = "";
    [SerializeField] private Transform? _transform;

    public string Key
    {
        get => _key;
        // An assigned null becomes empty, which that dictionary replaces with the entry's index.
        set => _key = value ?? "";
    }

    public Transform? Transform
    {
        get => _transform;
        set => _transform = value;
    }
}

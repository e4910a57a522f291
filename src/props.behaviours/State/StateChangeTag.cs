/*
 * State record that TagsStateChange finds by state id and applies to the prop's tags.
 */
using Tovel.Audio;
using Tovel.Engine;
using Tovel.Media;
using Tovel.Props;
using Tovel.Tagging;
using Tovel.Utilities;

namespace Tovel.Props.Behaviours;

[Serializable]
public sealed class StateChangeTag : BaseState
{
    [SerializeField] private Tag[] _tagsToAdd = [];
    [SerializeField] private Tag[] _tagsToRemove = [];

    /// <summary>
    /// Null is stored as an empty array, so loops need no check.
    /// </summary>
    public Tag[] TagsToAdd { get => _tagsToAdd; set => _tagsToAdd = value ?? []; }

    public Tag[] TagsToRemove { get => _tagsToRemove; set => _tagsToRemove = value ?? []; }
}

using Tovel.Engine;
using Tovel.Props;
using Tovel.Tagging;

namespace Tovel.Props.Behaviours;

/// <summary>One state of a prop: the appliance tag that picks it, the id its steps know it by, how long it waits.</summary>
[Serializable]
public sealed class States
{
    [SerializeField] private Tag? _stateTag;
    [SerializeField] private string _stateId = "";
    [SerializeField] private float _duration;
    [SerializeField] private Tag[] _excludeTags = [];
    [SerializeField] private bool _stateCompleted;

    public Tag? StateTag { get => _stateTag; set => _stateTag = value; }

    public string StateId { get => _stateId; set => _stateId = value ?? ""; }

    /// <summary>Seconds of game time; 0 or less completes at once.</summary>
    public float Duration { get => _duration; set => _duration = value; }

    /// <summary>The state is passed over while the prop carries any of these.</summary>
    public Tag[] ExcludeTags { get => _excludeTags; set => _excludeTags = value ?? []; }

    public bool StateCompleted { get => _stateCompleted; set => _stateCompleted = value; }
}

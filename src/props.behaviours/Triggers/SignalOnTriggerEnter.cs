using Tovel.Engine;
using Tovel.JEX.GameEvents;
using Tovel.Touch;
using Tovel.Tagging;

namespace Tovel.Props.Behaviours;

/// <summary>A volume that sends a signal when a prop with one of its tags comes in, while carried or only once let go.</summary>
[DataName("SignalOnTriggerEnter")]
public sealed class SignalOnTriggerEnter : Component
{
    [SerializeField] private List<Tag> _tags = new();
    [SerializeField] private bool _sendSignalWhenDragged = true;
    [SerializeField] private string? _signalId;

    public List<Tag> Tags => _tags;

    public bool SendSignalWhenDragged { get => _sendSignalWhenDragged; set => _sendSignalWhenDragged = value; }

    public string? SignalId { get => _signalId; set => _signalId = value; }

    protected override void OnTriggerEnter(Collider other) => Enter(other.Owner);

    /// <summary>A collider's object came into the volume.</summary>
    public void Enter(SceneObject entered)
    {
        if (!TriggerTags.Carries(entered, _tags, out var prop)) return;
        if (!_sendSignalWhenDragged && prop!.GetCachedComponent<TouchInputComponent>() is { IsDragged: true }) return;
        SignalEvent.SendEvent(Engine.Services, _signalId, string.Empty);
    }
}

using Tovel.Engine;
using Tovel.JEX.GameEvents;
using Tovel.Touch;
using Tovel.Tagging;

namespace Tovel.Props.Behaviours;

/// <summary>A prop whose tap sends a signal carrying one of its tags, so the props listening know which kind was tapped.</summary>
[DataName("SendTagSignalOnTap")]
public sealed class SendTagSignalOnTap : Component, ITappable
{
    [SerializeField] private string _signalId = string.Empty;
    [SerializeField] private Tag? _tag;

    public string SignalId { get => _signalId; set => _signalId = value ?? string.Empty; }

    public Tag? Tag { get => _tag; set => _tag = value; }

    public bool OnTapped(TouchEvent evt)
    {
        if (IsActiveAndEnabled) TypedSignalEvent<Tag>.SendEvent(Engine.Services, _signalId, _tag ?? Tag.None, string.Empty);
        return false;
    }
}

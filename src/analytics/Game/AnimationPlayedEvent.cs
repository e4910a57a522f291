using System.Globalization;
using Tovel.Analytics.Events;
using Tovel.Engine;
using Tovel.Tagging;

namespace Tovel.Analytics.Game;

/// <summary>"Animation": an animation a character, prop or effect reports.</summary>
public sealed class AnimationPlayedEvent : InteractionEvent
{
    public override string? EventName => "Animation";

    public string? Trigger { get; set; }

    public bool IsInTray { get; set; }

    /// <summary>With no source, the trigger stands in for it, marked when it came from the tray.</summary>
    public override void AddSourceProperties(SceneObject? source)
    {
        if (source is not null)
        {
            base.AddSourceProperties(source);
            return;
        }
        var text = (IsInTray ? "tray_" : string.Empty) + Trigger;
        AddProperty("source", text);
        AddProperty("sourceObjectType", text);
    }
}

using System.Globalization;
using Tovel.Analytics.Events;
using Tovel.Engine;
using Tovel.Tagging;

namespace Tovel.Analytics.Game;

/// <summary>"Combine": a merge or tool combination that completed.</summary>
public sealed class RecipeEvent : InteractionEvent
{
    public override string? EventName => "Combine";

    /// <summary>What a combination reports of itself.</summary>
    [Serializable]
    public sealed class Data
    {
        public string Source { get; set; } = string.Empty;

        public string Destination { get; set; } = string.Empty;

        public string Result { get; set; } = string.Empty;
    }
}

namespace Tovel.Theatre;

/// <summary>The places a developer can travel to, and the flow action that takes the game to each.</summary>
public static class StageTravel
{
    public const string ColouringPrefix = "Colouring";
    public const string DrawingsMenuFlowAction = "GO_TO_DRAWINGS_MENU";
    public const string ColouringParameterKey = "DrawingsTheme";

    /// <summary>Every room in declaration order, then every colouring theme; no room-mode variant.</summary>
    public static List<ELocationID> TravelList()
    {
        var result = new List<ELocationID>();
        foreach (var value in ELocationID.None.Values)
        {
            var location = (ELocationID)value;
            if (location == ELocationID.None || location == ELocationID.MainMenu) continue;
            var text = location.Value;
            if (!text.StartsWith(ColouringPrefix, StringComparison.Ordinal) && text.Contains('_', StringComparison.Ordinal)) continue;
            result.Add(location);
        }
        return result;
    }

    /// <summary>"GO_TO_" + the location's text + "_STAGE", upper-cased the same way under every language.</summary>
    public static string FlowActionFor(ELocationID location) => FlowActionFor(location, out _);

    /// <summary>A colouring theme opens the drawings menu on that theme; a room opens its stage.</summary>
    public static string FlowActionFor(ELocationID location, out Dictionary<string, object?> parameters)
    {
        ArgumentNullException.ThrowIfNull(location);
        parameters = new Dictionary<string, object?>(StringComparer.Ordinal);
        var text = location.Value;
        if (text.Contains(ColouringPrefix, StringComparison.Ordinal))
        {
            var separator = text.IndexOf('_', StringComparison.Ordinal);
            parameters[ColouringParameterKey] = separator < 0 ? string.Empty : text[(separator + 1)..];
            return DrawingsMenuFlowAction;
        }
        return ("GO_TO_" + text + "_STAGE").ToUpperInvariant();
    }
}

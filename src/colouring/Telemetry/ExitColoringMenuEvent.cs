using System.Globalization;
using Tovel.Analytics.Game;
using Tovel.Services;
using Tovel.Theatre;

namespace Tovel.Colouring.Telemetry;

/// <summary>"ExitColoringMenu": one visit of the drawings menu, with where the child went from it.</summary>
public sealed class ExitColoringMenuEvent : JEXEvent
{
    public const string Name = "ExitColoringMenu";
    public const string ExitDetailKey = "exit_reason_details";
    public const string CompleteUniqueDrawingsKey = "total_unique_drawings_complete";

    private string? _exitDetail;

    public override string EventName => Name;

    public int UniquePagesCount { get; set; }

    public string? ExitDetail => _exitDetail;

    public void Initialize(Tovel.Engine.Engine engine)
    {
        if (engine.Services.Get<ISeasonalService>() is { ActiveSeasons: { Count: > 0 } seasons }) Shared.In(engine).Seasonal = seasons[0].SeasonID;
        AddSeasonalProperty(false);
        MonitorDuration();
    }

    /// <summary>
    /// The exit: "MainMenu" with the theme, or the kind of colouring opened ("Recoloring" for a saved picture's id,
    /// "NewColoring" for a page's) with the drawing's name, its first two parts run together.
    /// </summary>
    public void AddExitReason(string exitLocation, string? theme, string? drawingName)
    {
        var kind = "NewColoring";
        var shortName = drawingName ?? string.Empty;
        if (!string.IsNullOrEmpty(drawingName))
        {
            var parts = drawingName.Split('_');
            if (parts.Length == 3) kind = "Recoloring";
            // A one-part name has nothing to join: it stays as it is.
            shortName = string.Concat(parts.Take(2));
        }
        exitLocation = exitLocation switch
        {
            "GO_TO_MAIN_MENU" => "MainMenu",
            "GO_TO_FREESTYLE" => kind,
            _ => exitLocation,
        };
        _exitDetail = exitLocation == "MainMenu" ? "Theme" + theme : "Coloring" + shortName;
        Shared.In(Engine).ExitReason = exitLocation;
        AddExitReasonProperty();
    }

    public void AddProperties()
    {
        AddProperty(ExitDetailKey, _exitDetail ?? string.Empty);
        AddProperty(CompleteUniqueDrawingsKey, UniquePagesCount.ToString(CultureInfo.InvariantCulture));
    }
}

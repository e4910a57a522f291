using Tovel.Engine;
using Tovel.Initialization;

namespace Tovel.Media;

/// <summary>The loading screens the game can show, and where the travel targets of the flow's views are kept.</summary>
[DataName("LoadingScreensSettings")]
public sealed class LoadingScreensSettings : ModuleSettings
{
    [SerializeField] private LoadingScreenDescriptor? _defaultDescriptor;

    [SerializeField] private List<LoadingScreenDescriptor?> _descriptors = new();

    [SerializeField] private string _travelDataFolder = "LoadingScreens";

    [SerializeField] private string _defaultStageIcon = string.Empty;

    public LoadingScreenDescriptor? DefaultDescriptor { get => _defaultDescriptor; set => _defaultDescriptor = value; }

    public List<LoadingScreenDescriptor?> Descriptors => _descriptors;

    /// <summary>The resource folder of the travel targets, one <see cref="LoadingScreenData"/> per view scene name.</summary>
    public string TravelDataFolder { get => _travelDataFolder; set => _travelDataFolder = value ?? string.Empty; }

    /// <summary>The icon shown for a view that has no travel target of its own; empty: the room icon named after the view's scene.</summary>
    public string DefaultStageIcon { get => _defaultStageIcon; set => _defaultStageIcon = value ?? string.Empty; }
}

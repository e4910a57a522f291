using Tovel.Engine;

namespace Tovel.UI.Gates;

/// <summary>The exit gate's four-part title: a first part naming the app, the app's name, a middle part and an end part.</summary>
[DataName("ExitGateTitleText")]
public sealed class ExitGateTitleText : Component
{
    public const string AppNamePlaceholder = "[APP_NAME]";

    [SerializeField] private Text? _appNameText;
    [SerializeField] private Text? _endText;
    [SerializeField] private Text? _firstText;
    [SerializeField] private Text? _middleText;

    public Text? AppNameText { get => _appNameText; set => _appNameText = value; }
    public Text? EndText { get => _endText; set => _endText = value; }
    public Text? FirstText { get => _firstText; set => _firstText = value; }
    public Text? MiddleText { get => _middleText; set => _middleText = value; }

    /// <summary>Fills the four parts; every "[APP_NAME]" of the first part becomes the app's name.</summary>
    public void SetText(string? firstPart, string? appName, string? middlePart, string? endPart)
    {
        var name = appName ?? string.Empty;
        if (EngineObject.IsAlive(_appNameText)) _appNameText!.Value = name;
        if (EngineObject.IsAlive(_endText)) _endText!.Value = endPart ?? string.Empty;
        if (EngineObject.IsAlive(_firstText)) _firstText!.Value = (firstPart ?? string.Empty).Replace(AppNamePlaceholder, name, StringComparison.Ordinal);
        if (EngineObject.IsAlive(_middleText)) _middleText!.Value = middlePart ?? string.Empty;
    }
}

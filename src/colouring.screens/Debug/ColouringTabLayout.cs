using Tovel.Colouring.Saving;
using Tovel.Colouring.Screens;
using Tovel.Engine;
using Tovel.Flow;
using Tovel.Scenes;

namespace Tovel.Colouring.Debug;

/// <summary>
/// The "Colouring" tab's page: a tester types a page id ("A_b") or a saved picture's id ("A_b_n") and starts colouring
/// it, past the drawings menu; leaving the page then goes to the main menu. A blank or malformed name is refused.
/// </summary>
[DataName("ColouringTabLayout")]
public sealed class ColouringTabLayout : Component
{
    public const string EmptyNameError = "SVG name cannot be empty";
    public const string FlowAction = "GO_TO_FREESTYLE";

    public InputField? ColouringSVGInput;
    public Button? StartColouringButton;

    protected override void Awake() => StartColouringButton?.OnClick.AddListener(OnStartColouringButton);

    protected override void OnDestroy()
    {
        if (StartColouringButton is { IsDestroyed: false } button) button.OnClick.RemoveListener(OnStartColouringButton);
    }

    private void OnStartColouringButton() => StartColouring();

    /// <summary>Opens the typed page from the debug tab; true when the move was asked for.</summary>
    public bool StartColouring()
    {
        var name = ColouringSVGInput?.Text?.Trim() ?? string.Empty;
        if (name.Length == 0)
        {
            Log.Error(EmptyNameError, ColouringService.LogTag);
            return false;
        }
        if (!FreestyleColouringView.IsPictureName(name))
        {
            Log.Error($"'{name}' is no page id (\"A_b\") or picture id (\"A_b_n\"); nothing was opened.", ColouringService.LogTag);
            return false;
        }
        if (FlowManager.ExistingIn(Engine) is not { } flow) return false;
        return flow.TriggerAction(FlowAction, new Dictionary<string, object?>(StringComparer.Ordinal)
        {
            ["FREESTYLE"] = true,
            [FreestyleColouringView.LEVEL_NAME_PARAMETER_KEY] = name,
            [FreestyleColouringView.DEBUG_PARAMETER_KEY] = true,
        }, null, SceneLoadMode.Additive);
    }
}

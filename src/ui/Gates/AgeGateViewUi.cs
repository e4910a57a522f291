using Tovel.Engine;

namespace Tovel.UI.Gates;

/// <summary>
/// The visible parts of the gate screen that the questions show and hide: the typed-answer field, the number keypad,
/// the layout around the input and the shape keypad. Each is scene data of the gate screen and may be missing.
/// </summary>
[DataName("AgeGateViewUi")]
public sealed class AgeGateViewUi : Component
{
    [SerializeField] private SceneObject? _userInputField;
    [SerializeField] private SceneObject? _keypadNumbers;
    [SerializeField] private SceneObject? _inputLayout;
    [SerializeField] private SceneObject? _keypadShapes;

    public SceneObject? UserInputField { get => _userInputField; set => _userInputField = value; }
    public SceneObject? KeypadNumbers { get => _keypadNumbers; set => _keypadNumbers = value; }
    public SceneObject? InputLayout { get => _inputLayout; set => _inputLayout = value; }
    public SceneObject? KeypadShapes { get => _keypadShapes; set => _keypadShapes = value; }

    /// <summary>Shows the number keypad with its input field and layout, or the shape keypad in their place.</summary>
    public void ShowNumberKeypad(bool show)
    {
        _userInputField?.SetActive(show);
        _keypadNumbers?.SetActive(show);
        _inputLayout?.SetActive(show);
        _keypadShapes?.SetActive(!show);
    }
}

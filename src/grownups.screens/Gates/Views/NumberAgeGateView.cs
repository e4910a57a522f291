/*
 * Hands the screen's serialized keys and text meshes to a keypad and a labels component on the
 * same object, adding either one when it is absent. The base class then sets up the gate and its
 * view UI, while subclasses supply the question type. The fields are read once, in Awake, so
 * assigning a property later does not reach those components.
 */
using Tovel.UI.Components;
using Tovel.Engine;

namespace Tovel.UI.Gates.Views;

/// <summary>An older gate screen with a row of number keys, a prompt mesh and an input mesh (and, when it has them, OK and clear keys).</summary>
public abstract class NumberAgeGateView : AgeGateView
{
    [SerializeField] private TextMesh? _codeText;
    [SerializeField] private TextMesh? _inputText;
    [SerializeField] private UIButton?[] _numberPadButtons = [];
    [SerializeField] private UIButton? _okButton;
    [SerializeField] private UIButton? _resetButton;
    [SerializeField] private bool _addSpaceAfterInput;

    public TextMesh? CodeText { get => _codeText; set => _codeText = value; }
    public TextMesh? InputText { get => _inputText; set => _inputText = value; }
    public UIButton?[] NumberPadButtons { get => _numberPadButtons; set => _numberPadButtons = value ?? []; }
    public UIButton? OkButton { get => _okButton; set => _okButton = value; }
    public UIButton? ResetButton { get => _resetButton; set => _resetButton = value; }
    public bool AddSpaceAfterInput { get => _addSpaceAfterInput; set => _addSpaceAfterInput = value; }

    protected override void Awake()
    {
        var keypad = Owner.GetComponent<LegacyAgeGateKeypad>() ?? Owner.AddComponent<LegacyAgeGateKeypad>();
        keypad.Buttons = _numberPadButtons;
        keypad.OkButton = _okButton;
        keypad.ResetInputButton = _resetButton;
        var labels = Owner.GetComponent<LegacyAgeGateLabels>() ?? Owner.AddComponent<LegacyAgeGateLabels>();
        labels.ChallengePromptText = _codeText;
        labels.UserInputText = _inputText;
        // Called last, so the keypad and labels are already filled when the base finds or adds the
        // gate.
        base.Awake();
    }
}

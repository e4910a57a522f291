/*
 * Holds the console page's serialized controls for ConsoleTab, which adds its listeners in
 * ConsoleSetup; disabling the page removes them.
 */
using Tovel.Engine;

namespace Tovel.Debugging.Dashboard;

/// <summary>The console page's controls.</summary>
public abstract class ConsoleTabLayout : Component
{
    [SerializeField] private Button? _clearButton;
    [SerializeField] private InputField? _consoleContentLimit;
    [SerializeField] private Toggle? _receivesInputOnLaunchToggle;
    [SerializeField] private Transform? _textParent;

    public Button? ClearButton => _clearButton;

    public InputField? ConsoleContentLimit => _consoleContentLimit;

    public Toggle? ReceivesInputOnLaunchToggle => _receivesInputOnLaunchToggle;

    public Transform? TextParent => _textParent;

    /// <summary>
    /// RemoveAllListeners is not limited to the tab's own handlers, so anything else hooked to
    /// these events at run time also lasts only until the page is disabled.
    /// </summary>
    protected override void OnDisable()
    {
        _clearButton?.OnClick.RemoveAllListeners();
        _consoleContentLimit?.OnEndEdit.RemoveAllListeners();
        _receivesInputOnLaunchToggle?.OnValueChanged.RemoveAllListeners();
    }
}

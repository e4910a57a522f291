/*
 * Collects an access code and reports one pass-or-fail answer to whoever opened the page. Open
 * stores the gate and the callback and hooks up the buttons; Confirm lets the gate judge the text,
 * Cancel reports failure, and both end in Close.
 */
using System.Security.Cryptography;
using System.Text;
using Tovel.Attributes;
using Tovel.Engine;
using Tovel.Patterns;

namespace Tovel.AgeGates;

/// <summary>The gate's page: a code field, a confirm button and a cancel button.</summary>
[DataName("AccessCodeGateView")]
public sealed class AccessCodeGateView : Component
{
    [SerializeField] private InputField? _codeField;
    [SerializeField] private Button? _confirmButton;
    [SerializeField] private Button? _cancelButton;
    private AccessCodeAgeGate? _gate;
    private Action<bool>? _closed;

    internal void Open(AccessCodeAgeGate gate, Action<bool> closed)
    {
        _gate = gate;
        _closed = closed;
        _confirmButton?.OnClick.AddListener(Confirm);
        _cancelButton?.OnClick.AddListener(Cancel);
        _codeField?.ActivateInputField();
    }

    /// <summary>
    /// A missing gate or code field counts as a wrong code, and a wrong code closes the page too.
    /// </summary>
    internal void Confirm() => Close(_gate?.Check(_codeField?.Text) ?? false);

    internal void Cancel() => Close(false);

    private void Close(bool passed)
    {
        _confirmButton?.OnClick.RemoveListener(Confirm);
        _cancelButton?.OnClick.RemoveListener(Cancel);
        // Clearing the field before the call means a repeated or nested close finds null and
        // reports nothing.
        var closed = _closed;
        _closed = null;
        closed?.Invoke(passed);
    }
}

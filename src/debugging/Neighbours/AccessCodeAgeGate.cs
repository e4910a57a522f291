using System.Security.Cryptography;
using System.Text;
using Tovel.Attributes;
using Tovel.Engine;
using Tovel.Patterns;

namespace Tovel.AgeGates;

/// <summary>
/// The settings of the grown-up gate that asks for an access code, in the parental-gates module's least form. The code is
/// a setting of the deployed build; with none set the gate never opens.
/// </summary>
[DataName("AccessCodeAgeGate")]
[ResourcePath("AgeGates/AccessCodeAgeGate")]
public sealed class AccessCodeAgeGate : ScriptableSingleton<AccessCodeAgeGate>
{
    [SerializeField] private string _accessCode = string.Empty;
    [SerializeField] private string _gateTemplateUri = "AgeGates/AccessCodeGate";

    public string AccessCode
    {
        get => _accessCode;
        set => _accessCode = value ?? string.Empty;
    }

    public string GateTemplateUri => _gateTemplateUri;

    /// <summary>Opens the gate; <paramref name="onSuccess"/> runs once when the right code is entered, never otherwise.</summary>
    public void Show(Action onSuccess)
    {
        ArgumentNullException.ThrowIfNull(onSuccess);
        var handle = Engine.Engine.Current.Assets.InstantiateAsync(_gateTemplateUri);
        handle.Completed += done =>
        {
            if (done.Result?.GetComponentInChildren<AccessCodeGateView>(true) is not { } view)
            {
                if (done.Result is not null) done.Release();
                Log.Error($"AccessCodeAgeGate.Show: the gate template '{_gateTemplateUri}' has no AccessCodeGateView; the gate stays closed.");
                return;
            }
            view.Open(this, passed =>
            {
                done.Release();
                if (passed) onSuccess();
            });
        };
    }

    /// <summary>Compares in constant time so the code cannot be guessed from how long a wrong answer takes.</summary>
    public bool Check(string? entered)
    {
        if (string.IsNullOrEmpty(_accessCode) || entered is null) return false;
        return CryptographicOperations.FixedTimeEquals(Encoding.UTF8.GetBytes(entered), Encoding.UTF8.GetBytes(_accessCode));
    }
}

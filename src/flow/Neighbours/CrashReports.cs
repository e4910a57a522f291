namespace Tovel.Logging;

/// <summary>Adds attributes to every crash report; the crash-report client finds every implementation when it starts.</summary>
public interface ITovelDynamicAttributeProvider
{
    Dictionary<string, string?> GetAttributes();
}

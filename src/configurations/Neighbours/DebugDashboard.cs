namespace Tovel.Configurations.Debugging;

/// <summary>Adds attributes to every crash report; one instance of each implementing type is made when reporting starts.</summary>
public interface ITovelDynamicAttributeProvider
{
    Dictionary<string, string> GetAttributes();
}

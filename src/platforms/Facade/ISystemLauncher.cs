namespace Tovel.Platforms;

/// <summary>Hands a checked address to the operating system (browser, mail program); tests record the calls instead.</summary>
public interface ISystemLauncher
{
    /// <summary>Opens the address; false when the system could not be asked.</summary>
    bool Launch(Uri uri);
}

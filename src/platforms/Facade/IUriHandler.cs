namespace Tovel.Platforms;

/// <summary>Opens links.</summary>
public interface IUriHandler
{
    void Open(string uri);
}

/// <summary>Hands a checked address to the operating system (browser, mail program); tests record the calls instead.</summary>
public interface ISystemLauncher
{
    /// <summary>Opens the address; false when the system could not be asked.</summary>
    bool Launch(Uri uri);
}

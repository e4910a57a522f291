namespace Tovel.Delivery;

/// <summary>Fetches the character packs in the character tray's order.</summary>
public interface ICharactersDownloadService
{
    /// <summary>Starts every pending character pack at once, in the fixed order, unless automatic downloads are switched off.</summary>
    void DownloadAll();

    /// <summary>Starts one character's download that the child asked for.</summary>
    void Download(string characterId);
}

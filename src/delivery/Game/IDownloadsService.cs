namespace Tovel.Delivery;

/// <summary>The game's download handles, one per pack for the whole run.</summary>
public interface IDownloadsService
{
    /// <summary>Whether a failed download may show the error dialog.</summary>
    bool CanShowErrorPopup { set; }

    /// <summary>Brings the packs downloaded before, and those whose content is out of date, up to date.</summary>
    void UpdateContent();

    /// <summary>The handle of the pack named <paramref name="packName"/> (names compared exactly); false and null when there is none.</summary>
    bool TryGetDownload(string packName, out IDownloadable? downloadable);
}

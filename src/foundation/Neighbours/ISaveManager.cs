using Tovel.Engine;

namespace Tovel.Saving;

/// <summary>
/// What the foundation's own code needs of the save manager: texts and whole numbers by key. The saving module's
/// save manager puts itself in <see cref="SaveManagers.Current"/> when it is created.
/// </summary>
public interface ISaveManager
{
    string Load(string key, string defaultValue);

    int Load(string key, int defaultValue);

    void Save(string key, string val, bool allowICloud = true);

    void Save(string key, int val, bool allowICloud = true);

    void Remove(string key);

    /// <summary>Sends values waiting for the cloud store; nothing to do where there is none.</summary>
    void PushCloudValues();
}

using Tovel.Engine;
using Tovel.Patterns;

namespace Tovel.Saving;

/// <summary>A per-user record loaded when its singleton is first made.</summary>
public abstract class LoadUserData<T> : Singleton<T> where T : LoadUserData<T>, new()
{
    /// <summary>Runs once, when the instance is made: loads the record.</summary>
    public override void Initialize() => LoadData();

    public abstract void LoadData();

    protected static string LoadString(string key) => UserDataManager.LoadString(key);
}

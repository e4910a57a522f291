using Tovel.Engine;
using Tovel.Patterns;

namespace Tovel.Saving;

/// <summary>A per-user record loaded when its singleton is first made.</summary>
public abstract class LoadUserData<T> : Singleton<T> where T : LoadUserData<T>, new()
{
    /// <summary>Runs once, when the instance is made: loads the record.</summary>
    public override void Initialize() => LoadData();

    public abstract void LoadData();

    /// <summary>The engine the record belongs to.</summary>
    protected Engine.Engine Engine => OwningEngine ?? throw new InvalidOperationException($"{typeof(T).Name} was made with no engine running; its records have nowhere to come from.");

    protected string LoadString(string key) => UserDataManager.In(Engine).LoadString(key);
}

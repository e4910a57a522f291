namespace Tovel.Patterns;

/// <summary>One plain object of a type, made on first use of <see cref="Instance"/>.</summary>
public abstract class Singleton<T> where T : Singleton<T>, new()
{
    private static T? s_instance;

    public static T Instance
    {
        get
        {
            CreateInstance();
            return s_instance!;
        }
    }

    public static bool IsInstanceNull => s_instance is null;

    public static void PrewarmInstance()
    {
        if (IsInstanceNull) CreateInstance();
    }

    /// <summary>Forgets the instance, whichever object it is called on; the next use makes a new one.</summary>
    public virtual void Clear() => s_instance = null;

    /// <summary>Runs once, right after the instance is stored.</summary>
    public virtual void Initialize() { }

    private static void CreateInstance()
    {
        if (s_instance is not null) return;
        s_instance = new T();
        s_instance.Initialize();
    }
}

using Tovel.Engine;

namespace Tovel.Patterns;

/// <summary>One plain object of a type per engine, made on first use of <see cref="Instance"/>.</summary>
public abstract class Singleton<T> where T : Singleton<T>, new()
{
    public static T Instance
    {
        get
        {
            var slot = EngineServices.Current.State<Slot>();
            if (slot.Instance is null) CreateInstance(slot);
            return slot.Instance!;
        }
    }

    public static bool IsInstanceNull => EngineServices.Current.PeekState<Slot>()?.Instance is null;

    public static void PrewarmInstance()
    {
        if (IsInstanceNull) _ = Instance;
    }

    /// <summary>Forgets the instance, whichever object it is called on; the next use makes a new one.</summary>
    public virtual void Clear()
    {
        if (EngineServices.Current.PeekState<Slot>() is { } slot) slot.Instance = null;
    }

    /// <summary>Runs once, right after the instance is stored.</summary>
    public virtual void Initialize() { }

    private static void CreateInstance(Slot slot)
    {
        slot.Instance = new T();
        slot.Instance.Initialize();
    }

    private sealed class Slot
    {
        public T? Instance;
    }
}

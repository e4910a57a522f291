namespace Tovel.Engine;

/// <summary>
/// Base of everything the engine owns: scene objects, components and loaded assets.
/// A reference counts as empty when there is none or when the object has been destroyed;
/// use <see cref="IsEmpty"/> (or <c>IsNullObject()</c>) rather than a plain null test.
/// </summary>
public abstract class EngineObject
{
    private static int s_nextInstanceId;
    private string _name = string.Empty;

    protected EngineObject()
    {
        InstanceId = Interlocked.Increment(ref s_nextInstanceId);
    }

    /// <summary>Unique for the life of the process; never reused.</summary>
    public int InstanceId { get; }

    public virtual string Name
    {
        get => _name;
        set => _name = value ?? string.Empty;
    }

    /// <summary>True once the engine has destroyed this object (at the end of the frame it was asked to).</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>The one test for engine-object references: none, or destroyed.</summary>
    public static bool IsEmpty(EngineObject? value) => value is null || value.IsDestroyed;

    /// <summary>True when the reference points at a live object.</summary>
    public static bool IsAlive(EngineObject? value) => value is not null && !value.IsDestroyed;

    public override string ToString() => $"{Name} ({GetType().Name})";
}

/*
 * Routes the base command's reads and writes through two delegates. The receiver is only checked
 * for null and never passed on, so the delegates must already be bound to the object they act on.
 */
namespace Tovel.Patterns;

/// <summary>A value command for values the receiver does not expose: the caller supplies the accessors.</summary>
public class SetPrivateValueCommand<TReceiver, TValue> : SetValueCommand<TReceiver, TValue> where TReceiver : class
{
    private Func<TValue?>? _getter;
    private Action<TValue?>? _setter;

    public SetPrivateValueCommand(TReceiver receiver, TValue value, Func<TValue?> getter, Action<TValue?> setter) : base(receiver, value)
    {
        _getter = getter ?? throw new ArgumentNullException(nameof(getter));
        _setter = setter ?? throw new ArgumentNullException(nameof(setter));
    }

    protected override TValue? GetValue(TReceiver receiver)
    {
        // After disposal the receiver is null, so Execute fails here before reaching the cleared
        // getter.
        ArgumentNullException.ThrowIfNull(receiver);
        return _getter!();
    }

    protected override void SetValue(TReceiver receiver, TValue? value)
    {
        ArgumentNullException.ThrowIfNull(receiver);
        _setter!(value);
    }

    public override void Dispose()
    {
        base.Dispose();
        _getter = null;
        _setter = null;
    }
}

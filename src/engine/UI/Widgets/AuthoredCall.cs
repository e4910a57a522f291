using System.Reflection;

namespace Tovel.Engine;

/// <summary>
/// A call written in a scene or template beside an event: a public method of an object or component of the same file,
/// by name, given a fixed argument ("bool", "int", "float", "string" or "object"), the event's own value, or nothing:
/// <c>{"target": {"ref": "lamp"}, "method": "SetActive", "bool": true}</c>. The method is looked up at the first call;
/// one that does not exist is named once in the log and the call does nothing. Methods of every object (the engine
/// object's own, such as destroying it) cannot be called this way.
/// </summary>
public sealed class AuthoredCall
{
    [SerializeField] private EngineObject? _target;
    [SerializeField] private string _method = string.Empty;
    [SerializeField] private AuthoredArgument _argument;
    [SerializeField] private bool _boolArgument;
    [SerializeField] private int _intArgument;
    [SerializeField] private float _floatArgument;
    [SerializeField] private string? _stringArgument;
    [SerializeField] private EngineObject? _objectArgument;
    private MethodInfo? _resolved;
    private Type? _resolvedFor;
    private bool _looked;

    public AuthoredCall()
    {
    }

    public AuthoredCall(EngineObject? target, string method)
    {
        _target = target;
        _method = method ?? string.Empty;
    }

    public EngineObject? Target { get => _target; set { _target = value; Forget(); } }

    public string Method { get => _method; set { _method = value ?? string.Empty; Forget(); } }

    public AuthoredArgument Argument => _argument;

    /// <summary>A fixed bool argument.</summary>
    public bool Bool { set => Fix(AuthoredArgument.Bool, () => _boolArgument = value); }

    public int Int { set => Fix(AuthoredArgument.Int, () => _intArgument = value); }

    public float Float { set => Fix(AuthoredArgument.Float, () => _floatArgument = value); }

    public string? String { set => Fix(AuthoredArgument.String, () => _stringArgument = value); }

    public EngineObject? Object { set => Fix(AuthoredArgument.Object, () => _objectArgument = value); }

    /// <summary>Calls the method; <paramref name="valueType"/> is the kind of value the event carries, none for an event without one.</summary>
    public void Invoke(object? value, Type? valueType)
    {
        if (!EngineObject.IsAlive(_target) || _method.Length == 0) return;
        var method = Resolve(valueType);
        if (method is null) return;
        var parameters = method.GetParameters().Length;
        object?[] args = parameters == 0 ? Array.Empty<object?>() : new[] { _argument == AuthoredArgument.None ? value : Fixed() };
        try
        {
            method.Invoke(_target, args);
        }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e.InnerException).Throw();
        }
    }

    private MethodInfo? Resolve(Type? valueType)
    {
        var type = _target!.GetType();
        if (_looked && _resolvedFor == valueType) return _resolved;
        _looked = true;
        _resolvedFor = valueType;
        var candidates = type.GetMethods(BindingFlags.Instance | BindingFlags.Public)
            .Where(m => m.Name == _method && !m.IsGenericMethodDefinition && m.DeclaringType != typeof(object) && m.DeclaringType != typeof(EngineObject))
            .ToList();
        _resolved = _argument switch
        {
            AuthoredArgument.None =>
                candidates.FirstOrDefault(m => valueType is not null && m.GetParameters() is [var p] && p.ParameterType.IsAssignableFrom(valueType))
                ?? candidates.FirstOrDefault(m => m.GetParameters().Length == 0),
            _ => candidates.FirstOrDefault(m => m.GetParameters() is [var p] && Accepts(p.ParameterType)),
        };
        if (_resolved is null)
        {
            var given = _argument == AuthoredArgument.None ? valueType is null ? "nothing" : "nothing or a " + valueType.Name : "a " + _argument;
            Log.Warning($"An authored call finds no public method {type.Name}.{_method} taking {given}; it does nothing.");
        }
        return _resolved;
    }

    private bool Accepts(Type parameter) => _argument switch
    {
        AuthoredArgument.Bool => parameter == typeof(bool),
        AuthoredArgument.Int => parameter == typeof(int),
        AuthoredArgument.Float => parameter == typeof(float),
        AuthoredArgument.String => parameter == typeof(string),
        AuthoredArgument.Object => !parameter.IsValueType && (_objectArgument is null || parameter.IsInstanceOfType(_objectArgument)),
        _ => false,
    };

    private object? Fixed() => _argument switch
    {
        AuthoredArgument.Bool => _boolArgument,
        AuthoredArgument.Int => _intArgument,
        AuthoredArgument.Float => _floatArgument,
        AuthoredArgument.String => _stringArgument,
        AuthoredArgument.Object => EngineObject.IsAlive(_objectArgument) ? _objectArgument : null,
        _ => null,
    };

    private void Fix(AuthoredArgument kind, Action set)
    {
        _argument = kind;
        set();
        Forget();
    }

    private void Forget()
    {
        _looked = false;
        _resolved = null;
    }
}

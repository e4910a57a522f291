using System.Numerics;
using MessagePack.Formatters;
using Tovel.Engine;
using Tovel.Serialization.Formatters;

namespace Tovel.Serialization.Resolvers;

/// <summary>The engine's value types and their nullable forms, as arrays of float 32 components.</summary>
public sealed class EngineValueResolver : TableResolver<EngineValueResolver>
{
    public EngineValueResolver() : base(Build())
    {
    }

    private static Dictionary<Type, object> Build()
    {
        var map = new Dictionary<Type, object>();
        Add(map, EngineValueFormatters.Vector2);
        Add(map, EngineValueFormatters.Vector3);
        Add(map, EngineValueFormatters.Vector4);
        Add(map, EngineValueFormatters.Quaternion);
        Add(map, EngineValueFormatters.Color);
        Add(map, EngineValueFormatters.Rect);
        Add(map, new BoundsFormatter());
        return map;
    }

    private static void Add<T>(Dictionary<Type, object> map, IMessagePackFormatter<T> formatter) where T : struct
    {
        map[typeof(T)] = formatter;
        map[typeof(T?)] = new StaticNullableFormatter<T>(formatter);
    }
}

/// <summary>Arrays of numbers and engine values as one extension value of raw bytes each.</summary>
public sealed class BlockArrayResolver : TableResolver<BlockArrayResolver>
{
    /// <summary>The first extension code; each element type takes the next one, in the order below. Changing them breaks saved files.</summary>
    public const sbyte FirstTypeCode = 30;

    public BlockArrayResolver() : base(Build())
    {
    }

    private static Dictionary<Type, object> Build()
    {
        var map = new Dictionary<Type, object>();
        var code = FirstTypeCode;
        Add<int>(map, code++);
        Add<float>(map, code++);
        Add<double>(map, code++);
        Add<Vector2>(map, code++);
        Add<Vector3>(map, code++);
        Add<Vector4>(map, code++);
        Add<Quaternion>(map, code++);
        Add<Color>(map, code++);
        Add<Bounds>(map, code++);
        Add<Rect>(map, code);
        return map;
    }

    private static void Add<T>(Dictionary<Type, object> map, sbyte code) where T : unmanaged => map[typeof(T[])] = new BlockArrayFormatter<T>(code);
}

/// <summary>Types written as data (the typeless write), in the <see cref="SerializableType"/> form.</summary>
public sealed class TypeDescriptorResolver : TableResolver<TypeDescriptorResolver>
{
    public TypeDescriptorResolver() : base(new Dictionary<Type, object> { [typeof(Type)] = new TypeDescriptorFormatter() })
    {
    }
}

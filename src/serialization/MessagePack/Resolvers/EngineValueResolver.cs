/*
 * Fills the table from which the base class answers by exact type, pairing each engine struct with
 * its nullable form.
 */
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
        // Unlike the flat entries above, a box is stored as two nested vector arrays.
        Add(map, new BoundsFormatter());
        return map;
    }

    private static void Add<T>(Dictionary<Type, object> map, IMessagePackFormatter<T> formatter) where T : struct
    {
        map[typeof(T)] = formatter;
        // The exact-type lookup would miss T? without its own entry; the wrapper handles nil
        // itself, which the inner formatter would reject by throwing.
        map[typeof(T?)] = new StaticNullableFormatter<T>(formatter);
    }
}

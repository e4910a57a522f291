using System.Numerics;
using MessagePack.Formatters;
using Tovel.Engine;
using Tovel.Serialization.Formatters;

namespace Tovel.Serialization.Resolvers;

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

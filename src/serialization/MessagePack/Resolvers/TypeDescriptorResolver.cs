using System.Numerics;
using MessagePack.Formatters;
using Tovel.Engine;
using Tovel.Serialization.Formatters;

namespace Tovel.Serialization.Resolvers;

/// <summary>Types written as data (the typeless write), in the <see cref="SerializableType"/> form.</summary>
public sealed class TypeDescriptorResolver : TableResolver<TypeDescriptorResolver>
{
    public TypeDescriptorResolver() : base(new Dictionary<Type, object> { [typeof(Type)] = new TypeDescriptorFormatter() })
    {
    }
}

using System.Runtime.CompilerServices;
using Tovel.Engine;

namespace Tovel.Serialization;

/// <summary>Start-up set-up of the serialization module; the app calls it once before loading the first scene.</summary>
public static class SerializationTypes
{
    /// <summary>Makes the serializer assets known to data files and installs the resolver chain as the process default.</summary>
    public static void Register()
    {
        DataTypeRegistry.RegisterAssembly(typeof(JsonSerializer).Assembly);
        DataTypeRegistry.RegisterAssembly(typeof(SerializationTypes).Assembly);
        RuntimeHelpers.RunClassConstructor(typeof(MessagePackSerializer).TypeHandle);
    }
}

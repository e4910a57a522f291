using System.Reflection;
using Tovel.Engine;

namespace Tovel.Testing;

/// <summary>What a module's start-up registration must give the data files: every data name it declares, found.</summary>
public static class ModuleDataNames
{
    /// <summary>
    /// Runs the module's registration twice (the app and the tests may both run it) and checks that every type of the
    /// module carrying a data name is found by that name.
    /// </summary>
    public static void AssertRegistered(Assembly module, Action register)
    {
        ArgumentNullException.ThrowIfNull(module);
        ArgumentNullException.ThrowIfNull(register);
        register();
        register();
        foreach (var type in module.GetTypes())
        {
            var name = type.GetCustomAttribute<DataNameAttribute>(inherit: false)?.Name;
            if (name is null) continue;
            Assert.Equal(type, DataTypeRegistry.Find(name));
            Assert.Equal(name, DataTypeRegistry.NameOf(type));
        }
    }
}

using Tovel.Engine;

namespace Tovel.Menus;

/// <summary>Start-up set-up of the menus; the app calls it once before loading the first scene.</summary>
public static class MenusTypes
{
    /// <summary>Makes the module's data names known to scene and asset files. Safe to call twice.</summary>
    public static void Register() => DataTypeRegistry.RegisterAssembly(typeof(MenusTypes).Assembly);
}

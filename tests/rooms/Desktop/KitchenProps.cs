using Tovel.Props;

namespace Tovel.Rooms.Tests.Desktop;

/// <summary>The kitchen's props as the window tests find them among the running engine's objects.</summary>
internal static class KitchenProps
{
    public static Prop Named(RoomWindow window, string name) =>
        window.FindAll<Prop>().Single(p => p.Owner.Name == name && p.Owner.ActiveInHierarchy);

    public static List<Prop> Apples(RoomWindow window) =>
        window.FindAll<Prop>().Where(p => p.Owner.Name.StartsWith("Apple", StringComparison.Ordinal) && p.Owner.ActiveInHierarchy).ToList();
}

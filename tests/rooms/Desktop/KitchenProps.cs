using System.Numerics;
using Tovel.Props;
using Tovel.Props.Behaviours;
using Tovel.RoomFurnisher;

namespace Tovel.Rooms.Tests.Desktop;

/// <summary>The kitchen's props as the window tests find them among the running engine's objects.</summary>
internal static class KitchenProps
{
    public static Prop Named(RoomWindow window, string name) =>
        window.FindAll<Prop>().Single(p => p.Owner.Name == name && p.Owner.ActiveInHierarchy);

    public static List<Prop> Apples(RoomWindow window) =>
        window.FindAll<Prop>().Where(p => p.Owner.Name.StartsWith("Apple", StringComparison.Ordinal) && p.Owner.ActiveInHierarchy).ToList();

    /// <summary>The glass, taken by its middle, is dropped on the juice carton, and the script waits until it is full of juice.</summary>
    public static void FillTheGlassFromTheCarton(RoomWindow window)
    {
        Vector2 grip = default, carton = default;
        window.Then(() =>
        {
            grip = window.ScreenOf(Named(window, Appliances.GlassName).Transform.Position + new Vector3(0f, 30f, 0f));
            carton = window.ScreenOf(Named(window, Appliances.CartonName).Transform.Position + new Vector3(0f, 50f, 0f));
        });
        window.Drag(() => (grip, carton));
        window.Then(() => Named(window, Appliances.GlassName).GetCachedComponent<Fillable>() is { IsFilled: true, IsAnimating: false }, () => { });
    }
}

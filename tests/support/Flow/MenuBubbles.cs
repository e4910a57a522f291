using System.Numerics;
using Tovel.Engine;
using Tovel.Menus;

namespace Tovel.Testing;

/// <summary>The main menu's room bubbles, for tests that go from the menu into a room.</summary>
public static class MenuBubbles
{
    /// <summary>
    /// Whether the main menu has come up for taps: its intro is over (its loading screen gone, the dials flown in). True
    /// when no menu is open.
    /// </summary>
    public static bool IsUp(Engine.Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.FindAll<MainMenuAnimations>().All(a => a.IntroState == IntroState.Completed);
    }

    /// <summary>Each room bubble of the menu as its object's name and the flow action that opens its room.</summary>
    public static List<(string Label, string Action)> RoomActions(Engine.Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var result = new List<(string, string)>();
        foreach (var bubble in engine.FindAll<StageTravelButton>(includeInactive: true))
        {
            if (bubble.FlowAction.StartsWith("GO_TO_", StringComparison.Ordinal) && bubble.FlowAction.EndsWith("_STAGE", StringComparison.Ordinal))
                result.Add((bubble.Owner.Name, bubble.FlowAction));
        }
        return result;
    }

    /// <summary>Taps the bubble whose object's name starts with <paramref name="label"/> as the menu hears a tap: its travel starts. False when there is none.</summary>
    public static bool Travel(Engine.Engine engine, string label)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var bubble = engine.FindAll<StageTravelButton>(includeInactive: true).FirstOrDefault(b => b.Owner.Name.StartsWith(label, StringComparison.Ordinal));
        if (bubble is null) return false;
        bubble.SimulateButtonTap();
        return true;
    }

    /// <summary>Where the bubble <paramref name="name"/> is on the screen now (bottom-left origin); null when it is not showing.</summary>
    public static Vector2? ScreenCentre(Engine.Engine engine, string name)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var item = engine.FindAll<DialItem>(includeInactive: true).FirstOrDefault(i => i.Owner.Name == name);
        if (item is null || !item.IsVisible || !item.Owner.ActiveInHierarchy) return null;
        return ((RectTransform)item.Transform).ScreenRect.Center;
    }

    /// <summary>
    /// Turns the menu's dials so <paramref name="name"/> stands at the top of its dial, and stops their turning; false
    /// while no dial holds it yet (the menu fills its dials once it is open, and shows them when they fly in).
    /// </summary>
    public static bool BringToTop(Engine.Engine engine, string name)
    {
        var found = false;
        ArgumentNullException.ThrowIfNull(engine);
        // The dials that have flown in settle at once, so the bubble stays where it is put.
        foreach (var animations in engine.FindAll<MainMenuAnimations>()) animations.CompleteFlyIn();
        foreach (var rotator in engine.FindAll<DialRotator>()) rotator.AutoRotationSpeed = 0f;
        foreach (var dial in engine.FindAll<Dial>())
        {
            var index = dial.Items.ToList().FindIndex(i => i.Owner.Name == name);
            if (index < 0) continue;
            found = true;
            // Turned k whole slots and c degrees more, the item at index i stands at slot (k + 1 + i) mod n, at start + c + d × slot.
            var d = dial.Settings.ItemAngularDistance;
            var n = dial.Items.Count;
            var topSlot = (int)MathF.Floor((90f - dial.SpanStartAngle) / d);
            var k = ((topSlot - 1 - index) % n + n) % n;
            dial.SetRotation(k * d + (90f - dial.SpanStartAngle - topSlot * d));
            dial.RefreshContent();
        }
        return found;
    }
}

using System.Collections;
using Tovel.Configurations;
using Tovel.Engine;

namespace Tovel.Menus;

/// <summary>
/// Fills the main menu's two dials with its stage buttons. Which places go on which dial, and in which order, comes
/// from the generic configuration ("MainMenuDial_Upper", "MainMenuDial_Lower"); when that cannot be read the buttons are
/// split in scene order, the first half on the upper dial.
/// </summary>
[DataName("MainMenuCarousel")]
public sealed class MainMenuCarousel : Component
{
    public const string UpperDialKey = "MainMenuDial_Upper";
    public const string LowerDialKey = "MainMenuDial_Lower";
    public const string AutoRotationSpeedKey = "MainMenuCarousel_AutoRotationSpeed";
    public const string AutoRotationDelayKey = "MainMenuCarousel_AutoRotationDelay";
    public const float DefaultAutoRotationDelay = 5f;

    [SerializeField] private Dial? _upperDial;
    [SerializeField] private Dial? _lowerDial;
    [SerializeField] private DialRotator? _rotator;

    public Dial? UpperDial { get => _upperDial; set => _upperDial = value; }

    public Dial? LowerDial { get => _lowerDial; set => _lowerDial = value; }

    public DialRotator? Rotator { get => _rotator; set => _rotator = value; }

    /// <summary>Sets the rotator's speed from the configuration and fills both dials with <paramref name="buttons"/>.</summary>
    public void Initialize(IReadOnlyList<StageTravelButton?> buttons)
    {
        ArgumentNullException.ThrowIfNull(buttons);
        if (_rotator is not null)
        {
            if (ConfigurationManager.ExistingIn(Engine) is { } configurations) _rotator.AutoRotationSpeed = configurations.GetValue(AutoRotationSpeedKey, _rotator.AutoRotationSpeed);
        }
        foreach (var button in buttons)
        {
            if (button?.Owner.GetComponent<DialItem>() is { } item && _rotator is not null) item.Rotator = _rotator;
        }
        if (!TrySortedFill(buttons)) FallbackFill(buttons);
    }

    /// <summary>Stops the dials turning (the menu does so while it is covered).</summary>
    public void HaltRotation()
    {
        if (_rotator is not null) _rotator.Enabled = false;
    }

    public void ResumeRotation()
    {
        if (_rotator is not null) _rotator.Enabled = true;
    }

    private bool TrySortedFill(IReadOnlyList<StageTravelButton?> buttons)
    {
        if (ConfigurationManager.ExistingIn(Engine) is not { } configuration) return false;
        // A JSON array in the configuration is read as the list it was decoded into.
        if (!TryReadIds(configuration.GetValue<System.Collections.ArrayList?>(UpperDialKey, null), out var upper)
            || !TryReadIds(configuration.GetValue<System.Collections.ArrayList?>(LowerDialKey, null), out var lower)) return false;
        SortedFill(buttons, upper, lower);
        return true;
    }

    /// <summary>A configuration value as location ids: a list of texts, or nothing at all.</summary>
    public static bool TryReadIds(object? value, out List<string> ids)
    {
        ids = new List<string>();
        if (value is not IList list) return false;
        foreach (var element in list)
        {
            if (element is not string text) return false;
            ids.Add(text);
        }
        return true;
    }

    /// <summary>Puts each button on the dial that lists its place, in the listed order; a button on neither dial is switched off.</summary>
    public void SortedFill(IReadOnlyList<StageTravelButton?> buttons, IReadOnlyList<string> upperIds, IReadOnlyList<string> lowerIds)
    {
        var working = new List<StageTravelButton?>(buttons);
        FillDial(_upperDial, working, upperIds);
        FillDial(_lowerDial, working, lowerIds);
        foreach (var button in working)
        {
            if (button is { IsDestroyed: false }) button.Owner.SetActive(false);
        }
    }

    private static void FillDial(Dial? dial, List<StageTravelButton?> working, IReadOnlyList<string> orderedIds)
    {
        var slots = new DialItem?[orderedIds.Count];
        for (var i = working.Count - 1; i >= 0; i--)
        {
            var button = working[i];
            if (button is null || button.IsDestroyed) continue;
            var index = IndexOf(orderedIds, button.IdText);
            if (index < 0 || button.Owner.GetComponent<DialItem>() is not { } item) continue;
            slots[index] = item;
            item.SetVisible(false);
            working.RemoveAt(i);
        }
        var items = new List<DialItem>(slots.Length);
        foreach (var slot in slots)
        {
            if (slot is not null) items.Add(slot);
        }
        dial?.Initialize(items);
    }

    private static int IndexOf(IReadOnlyList<string> ids, string id)
    {
        for (var i = 0; i < ids.Count; i++)
        {
            if (string.Equals(ids[i], id, StringComparison.Ordinal)) return i;
        }
        return -1;
    }

    /// <summary>The first half of the buttons (rounded down) on the upper dial, the rest on the lower, in scene order.</summary>
    public void FallbackFill(IReadOnlyList<StageTravelButton?> buttons)
    {
        var half = buttons.Count / 2;
        _upperDial?.Initialize(ItemsOf(buttons, 0, half));
        _lowerDial?.Initialize(ItemsOf(buttons, half, buttons.Count));
    }

    private static List<DialItem> ItemsOf(IReadOnlyList<StageTravelButton?> buttons, int from, int to)
    {
        var items = new List<DialItem>(to - from);
        for (var i = from; i < to; i++)
        {
            if (buttons[i]?.Owner.GetComponent<DialItem>() is not { } item) continue;
            item.SetVisible(false);
            items.Add(item);
        }
        return items;
    }
}

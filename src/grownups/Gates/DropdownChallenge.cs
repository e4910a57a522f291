/*
 * Builds a list of years from two parameters and judges the chosen one by its distance from the
 * current year. The constructor reads the parameters, fixes the year and fills the dropdown when
 * the view has one. EnableUI swaps the view's usual controls for the dropdown and its confirm
 * button, and DisableUI swaps them back.
 */
using System.Globalization;
using Tovel.Engine;

namespace Tovel.UI.Gates;

/// <summary>
/// Offers a list of years, newest first, and passes a year at least <c>MinimumAge</c> years back. A screening question,
/// never a parental gate. Its parameters must give "AgeRange" and "MinimumAge"; without them it cannot be made.
/// </summary>
public sealed class DropdownChallenge : AgeGateChallenge
{
    public const string Name = "DropdownChallenge";
    public const string AgeRange = "AgeRange";
    public const string MinimumAge = "MinimumAge";
    public const string TitleKey = "PARENTS_BIRTHDAYGATE_DOB";

    private readonly int _minimumAge;
    /// <summary>
    /// Read once, so the list and the check agree even if the year turns while the gate is open.
    /// </summary>
    private readonly int _currentYear;

    public DropdownChallenge(global::Tovel.Engine.Engine engine, AgeGateViewUi? ui, IReadOnlyDictionary<string, object?>? parameters, Func<int>? currentYear = null,
        Random? random = null, Func<DateTime>? clock = null) : base(engine, ui, random, clock)
    {
        // Both parameters are read before the view is looked at, so a missing one throws even
        // without a view.
        var range = ReadWhole(parameters, AgeRange);
        _minimumAge = ReadWhole(parameters, MinimumAge);
        _currentYear = (currentYear ?? (() => Tovel.Timing.TrustedTime.In(engine.Services).LocalNow.Year))();
        if (ui?.Dropdown?.Dropdown is not { } dropdown) return;
        // A negative capacity would throw; a negative range gives an empty list instead.
        var years = new List<string>(Math.Max(0, range));
        // A range of 3 in 2024 gives 2024, 2023, 2022. The range must exceed the minimum age for
        // any listed year to pass.
        for (var i = 0; i < range; i++) years.Add((_currentYear - i).ToString(CultureInfo.InvariantCulture));
        dropdown.AddOptions(years);
    }

    /// <summary>
    /// A missing key and a null value both throw; numeric text is converted too.
    /// </summary>
    private static int ReadWhole(IReadOnlyDictionary<string, object?>? parameters, string key)
    {
        if (parameters is null || !parameters.TryGetValue(key, out var value) || value is null)
        {
            throw new InvalidOperationException($"No '{key}' parameter was present for the DropdownChallenge Gate.");
        }
        return Convert.ToInt32(value, CultureInfo.InvariantCulture);
    }

    public override void EnableUI()
    {
        if (UI is not { } ui) return;
        ui.SetInteractiveUIElementsActive(false);
        ui.ShowLeavingAppDisclaimer = false;
        if (EngineObject.IsAlive(ui.Dropdown)) ui.Dropdown!.Owner.SetActive(true);
        if (EngineObject.IsAlive(ui.DropdownConfirmButton)) ui.DropdownConfirmButton!.Owner.SetActive(true);
        Title = AgeGateUtilities.GetExactText(Engine, TitleKey) ?? string.Empty;
    }

    public override void DisableUI()
    {
        if (UI is not { } ui) return;
        ui.SetInteractiveUIElementsActive(true);
        ui.ShowLeavingAppDisclaimer = true;
        if (EngineObject.IsAlive(ui.Dropdown)) ui.Dropdown!.Owner.SetActive(false);
        if (EngineObject.IsAlive(ui.DropdownConfirmButton)) ui.DropdownConfirmButton!.Owner.SetActive(false);
    }

    public override void Reset()
    {
        // Index 0 is the newest year; an empty list has no such entry to select.
        if (UI?.Dropdown?.Dropdown is { } dropdown && dropdown.Options.Count > 0) dropdown.Value = 0;
    }

    /// <summary>
    /// Only years are compared, not birthdays: with a minimum of 18 in 2024, 2006 passes and 2007
    /// fails.
    /// </summary>
    public override bool IsValidResponse(string input) =>
        int.TryParse(input, NumberStyles.Integer, CultureInfo.InvariantCulture, out var year) && _currentYear - year >= _minimumAge;
}

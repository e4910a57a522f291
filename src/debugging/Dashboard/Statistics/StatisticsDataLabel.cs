/*
 * Fills one overlay line: the overlay calls SetupUI once the line has loaded, then SetData every
 * frame.
 */
using System.Globalization;
using Tovel.Engine;

namespace Tovel.Debugging.Dashboard.Statistics;

/// <summary>One overlay line: a title (a format whose {0} is the counter's name) and the value.</summary>
[DataName("StatisticsDataLabel")]
public sealed class StatisticsDataLabel : Component
{
    [SerializeField] private Text? _fieldTitle;
    [SerializeField] private Text? _dataField;

    public string? Title => _fieldTitle?.Value;

    public string? Data => _dataField?.Value;

    public void SetupUI(string labelName)
    {
        if (_fieldTitle is null) return;
        // The text already in the title field is the format, so "{0}:" with "Vertices Count"
        // becomes "Vertices Count:". The result replaces the format, so a second call finds no
        // placeholder to fill. A stray brace or an index such as {1} ends in the catch.
        try { _fieldTitle.Value = string.Format(CultureInfo.InvariantCulture, _fieldTitle.Value, labelName); }
        catch (FormatException)
        {
            Log.Warning($"StatisticsDataLabel.SetupUI: the title '{_fieldTitle.Value}' is not a format; the counter's name is shown instead.");
            _fieldTitle.Value = labelName;
        }
    }

    internal void SetData(string value)
    {
        if (_dataField is not null) _dataField.Value = value;
    }
}

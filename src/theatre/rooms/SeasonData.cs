namespace Tovel.Theatre;

/// <summary>A season as the seasonal service knows it.</summary>
public sealed class SeasonData
{
    public SeasonData(string seasonID, bool isEnabled)
    {
        SeasonID = seasonID ?? string.Empty;
        IsEnabled = isEnabled;
    }

    public string SeasonID { get; }

    public bool IsEnabled { get; }

    public bool IsActive => IsEnabled;
}

using Tovel.Engine;

namespace Tovel.Media;

public partial class VideoResource
{
    public string ViewCountKey => GetName() + "_ViewCount";

    /// <summary>The engine whose preferences keep the film's view count.</summary>
    private global::Tovel.Engine.Engine OwnEngine => Engine ?? throw new InvalidOperationException("No engine is running: start a host first.");

    public int ViewCount
    {
        get => GetViewCount(0);
        set => SetViewCount(value);
    }

    /// <summary>True once the film has been watched to its end often enough to be skipped.</summary>
    public bool IsSkippable => GetViewCount(0) >= _viewsBeforeSkipEnabled;

    public int GetViewCount(int defaultValue) => OwnEngine.Preferences.GetInt(ViewCountKey, defaultValue);

    public void SetViewCount(int value)
    {
        var preferences = OwnEngine.Preferences;
        preferences.SetInt(ViewCountKey, value);
        preferences.Save();
    }
}

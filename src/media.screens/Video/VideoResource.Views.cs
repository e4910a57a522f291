using Tovel.Engine;

namespace Tovel.Media;

public partial class VideoResource
{
    public string ViewCountKey => GetName() + "_ViewCount";

    public int ViewCount
    {
        get => GetViewCount(0);
        set => SetViewCount(value);
    }

    /// <summary>True once the film has been watched to its end often enough to be skipped.</summary>
    public bool IsSkippable => GetViewCount(0) >= _viewsBeforeSkipEnabled;

    public int GetViewCount(int defaultValue) => global::Tovel.Engine.Engine.Current.Preferences.GetInt(ViewCountKey, defaultValue);

    public void SetViewCount(int value)
    {
        var preferences = global::Tovel.Engine.Engine.Current.Preferences;
        preferences.SetInt(ViewCountKey, value);
        preferences.Save();
    }
}

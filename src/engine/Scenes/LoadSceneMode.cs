namespace Tovel.Engine;

public enum LoadSceneMode
{
    /// <summary>Unload every loaded scene (objects kept across loads stay), then load this one and make it active.</summary>
    Single,

    /// <summary>Load beside the scenes already loaded.</summary>
    Additive,
}

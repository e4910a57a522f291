namespace Tovel.UI;

/// <summary>A component that takes every touch reaching it and hides what lies behind; a panel may let touches through for a while.</summary>
public interface ITouchBlocking
{
    /// <summary>Whether touches that reach it are taken; false lets them through.</summary>
    bool IsBlocking { get; set; }
}

using Tovel.Debugging.Dashboard;
using Tovel.Saving;

namespace Tovel.Characters;

/// <summary>
/// The dashboard's "CharacterReaction" tab, in development builds and on staff devices only: the animation every
/// character plays when tapped, and a floating button that makes every character play one at once.
/// </summary>
public sealed class CharacterReactionTab : ContentTab
{
    public const string TabName = "CharacterReaction";
    public const string TemplateUri = "Debugging/Dashboard/CharacterReactionPage";

    /// <summary>The key the characters' tap reaction reads as they start.</summary>
    public const string SaveKey = CharacterTappable.CharacterReactionSaveKey;

    public override string ContentName => TabName;

    public override string ContentTemplateUri => TemplateUri;

    public override bool DisplayInDashboard => CharactersTab.IsStaffOnly(Engine);

    public CharacterReactionTabLayout? Layout => Content?.GetComponent<CharacterReactionTabLayout>();

    /// <summary>The chosen tap animation's name; empty when none was chosen.</summary>
#pragma warning disable RS0030 // the dashboard makes its tabs by type and hands them no engine to ask
    public static string CharacterReaction
    {
        get => SaveManagers.In(global::Tovel.Engine.Engine.Current).Current.Load(SaveKey, string.Empty);
        set => SaveManagers.In(global::Tovel.Engine.Engine.Current).Current.Save(SaveKey, value ?? string.Empty, allowICloud: true);
    }
#pragma warning restore RS0030

    /// <summary>
    /// The option that shows a saved reaction: the last whose animation, or whose label (as older builds stored it), is
    /// the saved text; the first when none is.
    /// </summary>
    public static int SelectedIndex(IReadOnlyList<CharacterReactionEntry?> entries, string? saved)
    {
        ArgumentNullException.ThrowIfNull(entries);
        for (var i = entries.Count - 1; i >= 0; i--)
        {
            if (entries[i] is { } entry && (entry.CharacterAnimation == saved || entry.Reaction == saved)) return i;
        }
        return 0;
    }
}

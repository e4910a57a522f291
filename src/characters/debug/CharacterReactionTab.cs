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

    public override bool DisplayInDashboard => CharacterDebugTabs.IsStaffOnly(Engine);

    public CharacterReactionTabLayout? Layout => Content?.GetComponent<CharacterReactionTabLayout>();

    /// <summary>The chosen tap animation's name in the engine's saves; empty when none was chosen.</summary>
    public static string CharacterReaction(global::Tovel.Engine.Engine engine) => SaveManagers.In(engine).Current.Load(SaveKey, string.Empty);

    public static void SetCharacterReaction(global::Tovel.Engine.Engine engine, string? value) =>
        SaveManagers.In(engine).Current.Save(SaveKey, value ?? string.Empty, allowICloud: true);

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

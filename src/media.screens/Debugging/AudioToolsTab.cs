using Tovel.Debugging.Dashboard;

namespace Tovel.Media;

/// <summary>The dashboard's voice-over tab (development builds): every line of the game, what it has said, and a caption.</summary>
public sealed class AudioToolsTab : ContentTab
{
    public const string TabName = "Voiceover";

    public override string ContentName => TabName;

    public override string ContentTemplateUri => "Debugging/Dashboard/VoiceoverPage";
}

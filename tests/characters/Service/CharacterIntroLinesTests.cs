using Tovel.Audio.Voiceovers;
using Tovel.Audio.Voiceovers.Assets;
using Tovel.CharacterMaker;
using Tovel.Engine;
using Tovel.Media;

namespace Tovel.Characters.Tests.Service;

/// <summary>
/// The line each character says about itself as it comes out of the tray: the committed table names one for every
/// member of the cast, recorded in English and in French, and the intro voice-over says the character's own.
/// </summary>
public sealed class CharacterIntroLinesTests : IDisposable
{
    private readonly CommittedCharacter _pimsa = new();

    public void Dispose() => _pimsa.Dispose();

    private static CharacterIDToVOName Table() =>
        Resources.Load<CharacterIDToVOName>("Voiceovers/CharacterIntros") ?? throw new InvalidOperationException("no table of intro lines");

    public static TheoryData<string> CastIds => new(Cast.Members.Select(m => m.Id));

    [Theory]
    [MemberData(nameof(CastIds))]
    public void EveryCharacterHasAnIntroLineRecordedInEnglishAndFrench(string id)
    {
        Assert.True(Table().CharacterIDToVO.TryGetValue(id, out var line) && line is not null, $"{id} has no intro line");
        Assert.True(line is Voiceover { IsLocalized: true }, $"{id}'s line is not heard in the player's language");
        var content = RepositoryContent.Find();
        foreach (var folder in new[] { "", "fr/" })
        {
            var file = Path.Combine(content, "Resources/Audio/VO/" + folder + line.ResourceName + ".ogg");
            Assert.True(File.Exists(file), $"{id}'s line is not recorded at {file}");
        }
    }

    private List<string> Heard(Action act, int steps = 60)
    {
        _ = VoiceoverManager.Instance;
        var heard = new List<string>();
        void OnStarted(ManagedVoiceover line) => heard.Add(line.Resource?.ResourceName ?? "");
        VoiceoverEvents.In(_pimsa.Host.Engine).VoiceoverStarted += OnStarted;
        try
        {
            act();
            for (var i = 0; i < steps; i++) _pimsa.Host.Step();
        }
        finally
        {
            VoiceoverEvents.In(_pimsa.Host.Engine).VoiceoverStarted -= OnStarted;
        }
        return heard;
    }

    /// <summary>The committed rig: the child takes Tolla's proxy out of the tray and she says her own line, once; the room's own characters say nothing as they come in.</summary>
    [Fact]
    public void TheProxyTakingItsCharacterOutOfTheTrayHasItSayItsLineAndARoomsCharacterSaysNothing()
    {
        CharacterProxy? tray = null;
        var inRoom = Heard(() => _pimsa.Load("Garvo"));
        Assert.Empty(inRoom);

        var tolla = _pimsa.Load("Tolla", proxy => { proxy.InTray = true; tray = proxy; });
        tolla.SetTrayCharacter(true);
        Assert.Equal(new[] { "TollaIntro" }, Heard(() => tray!.InTray = false));
        Assert.False(tolla.IsTrayCharacter);
        Assert.Empty(Heard(() => tray!.InTray = false, 2));
    }

    [Fact]
    public void TakenOutOfTheTrayACharacterSaysItsOwnIntroLine()
    {
        var voice = _pimsa.Root.AddComponent<CharacterIntroVoiceover>();
        voice.CharacterLines = Table();
        voice.SetCharacterId("Pimsa");
        _ = VoiceoverManager.Instance;
        var heard = new List<string>();
        void OnStarted(ManagedVoiceover line) => heard.Add(line.Resource?.ResourceName ?? "");
        VoiceoverEvents.In(_pimsa.Host.Engine).VoiceoverStarted += OnStarted;
        try
        {
            voice.OnRemovedFromTray();
            for (var i = 0; i < 60 && heard.Count == 0; i++) _pimsa.Host.Step();
        }
        finally
        {
            VoiceoverEvents.In(_pimsa.Host.Engine).VoiceoverStarted -= OnStarted;
        }
        Assert.Equal(new[] { "PimsaIntro" }, heard);
    }
}

/*
 * Checks how CharactersService loads, registers, activates and unloads characters, with fake
 * templates in place of real ones. A Load leaves a copy pending in the fake's Made list until the
 * test finishes it, so each test decides when and in which order copies arrive. The service's four
 * events are written as text into one list, which shows their order as well as their number. The
 * last tests cover the activator, the room finder and a character's own component list.
 */
using Tovel.Engine;
using Tovel.Props;
using Tovel.Services;

namespace Tovel.Characters.Tests.Service;

public sealed class CharactersServiceTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Create();
    private readonly FakeTemplates _templates = new();
    private readonly CharactersService _service;
    private readonly List<string> _heard = new();

    public CharactersServiceTests()
    {
        // The last two entries exist to fail: Plainy's copy finishes but holds no character, and
        // Nobody has no template to copy. Two letter cases of one id would make this constructor
        // throw.
        _service = new CharactersService(
            _host.Engine,
            [FakeTemplates.Describe("Pimsa"), FakeTemplates.Describe("Garvo"), FakeTemplates.Describe("Plainy", "Plain"), new CharacterDescriptor("Nobody", null)],
            _templates);
        _service.CharacterLoaded += (_, c) => _heard.Add("loaded " + c.ID);
        _service.CharacterLoadFailed += (_, id) => _heard.Add("failed " + id);
        _service.CharacterActivated += (_, c) => _heard.Add("activated " + c.ID);
        _service.CharacterDeactivated += (_, c) => _heard.Add("deactivated " + c.ID);
    }

    public void Dispose()
    {
        _service.Dispose();
        _host.Dispose();
    }

    [Theory]
    [InlineData("Pimsa", "Pimsa")]
    [InlineData("pimsa", "Pimsa")]
    [InlineData("PIMSA", "Pimsa")]
    public void IdsAreFoundWhateverTheirLetterCase(string asked, string authored)
    {
        _service.Load(asked);
        _templates.FinishAll();

        // Both lookups take the spelling that was asked for, yet the ID they give back is the
        // authored one: "PIMSA" finds "Pimsa".
        Assert.Equal(authored, _service.GetDescriptor(asked)?.ID);
        Assert.Equal(authored, _service.GetCharacter(asked)?.ID);
        Assert.Equal(["loaded " + authored], _heard);
    }

    [Fact]
    public void DescriptionsWhoseIdsDifferOnlyInLetterCaseAreRefused() =>
        Assert.Throws<ArgumentException>(() => new CharactersService(_host.Engine, [FakeTemplates.Describe("Tolla"), FakeTemplates.Describe("TOLLA")], _templates));

    // Every load ends for its caller, and a copy that is not a character does not stay in the scene.
    [Theory]
    [InlineData("Unknown", null, false)]
    [InlineData("Nobody", null, false)]
    [InlineData("Plainy", null, true)]
    [InlineData("Pimsa", "the template is broken", true)]
    public void ALoadThatGivesNoCharacterEndsWithAFailureAndLeavesNothingBehind(string id, string? error, bool copyStarted)
    {
        // Opened before Load, because an id without a template fails inside Load itself and its
        // warning would otherwise be missed.
        using var log = new LogCapture();

        _service.Load(id);
        // Made is empty for Unknown and Nobody, so nothing is finished here and their failure must
        // already have been announced. Plainy finishes without an error and fails for want of a
        // character; Pimsa fails through the error.
        foreach (var copy in _templates.Made) copy.Finish(error);

        Assert.Equal(["failed " + id], _heard);
        Assert.Contains(log.Lines, l => l.Type == LogType.Warning && l.Message.Contains("'" + id + "'", StringComparison.Ordinal));
        Assert.Equal(copyStarted, _templates.Made.Count == 1);
        Assert.All(_templates.Made, copy => Assert.True(copy.Released));
        Assert.Equal(0, _service.HandleCount);
        Assert.Null(_service.GetCharacter(id));
    }

    [Fact]
    public void TwoLoadsOfOneIdMakeTwoCopiesAndAStageUnloadLetsGoOfBoth()
    {
        _service.Load("Pimsa");
        _service.Load("pimsa");
        _templates.FinishAll();
        var first = _templates.Made[0].Instance!;
        var second = _templates.Made[1].Instance!;

        Assert.Equal(["loaded Pimsa", "loaded Pimsa"], _heard);
        // The later copy takes over the id, so one character is listed although two copies are
        // alive.
        Assert.Same(second, _service.GetCharacter("Pimsa")!.SceneObject);
        Assert.Single(_service.AllCharacters);

        // The first copy can no longer be reached by its id, so unloading has to go by the handles
        // the service holds and not by its registered characters.
        _service.UnloadAll();

        Assert.True(first.IsDestroyed);
        Assert.True(second.IsDestroyed);
        Assert.Empty(_service.AllCharacters);
        Assert.Equal(0, _service.HandleCount);
    }

    [Fact]
    public void ACopyStillOnItsWayWhenTheStageUnloadsIsLetGoOfAndNeverAnnounced()
    {
        _service.Load("Pimsa");

        // The unload comes before the copy is finished; finishing a released copy must then
        // neither make an instance nor raise an event.
        _service.UnloadAll();
        _templates.FinishAll();

        Assert.True(_templates.Made[0].Released);
        Assert.Null(_templates.Made[0].Instance);
        Assert.Empty(_heard);
        Assert.Null(_service.GetCharacter("Pimsa"));
    }

    [Fact]
    public void UnloadingOneCharacterLetsGoOfItsCopyOnlyAndTheActiveOneQuietly()
    {
        _service.Load("Pimsa");
        _service.Load("Garvo");
        _templates.FinishAll();
        var pimsa = _service.GetCharacter("Pimsa")!;
        var garvo = _service.GetCharacter("Garvo")!;
        _service.ActiveCharacter = pimsa;
        // Drops the loaded and activated entries, so whatever is heard afterwards comes from the
        // unload.
        _heard.Clear();

        _service.Unload(pimsa);

        // Unloading clears the active character without a deactivated event, though assigning null
        // to the property throws.
        Assert.Null(_service.ActiveCharacter);
        Assert.Empty(_heard);
        Assert.Null(_service.GetCharacter("Pimsa"));
        // Made follows the order of the Load calls, Pimsa then Garvo.
        Assert.Equal([true, false], _templates.Made.Select(c => c.Released));
        Assert.Same(garvo, Assert.Single(_service.AllCharacters));
    }

    [Fact]
    public void ACharacterWithAnEmptyIdIsAnnouncedButNotRegistered()
    {
        // A service of its own, since the shared one has no such description. It uses the same
        // fake templates, so its copy is Made[0].
        var service = new CharactersService(_host.Engine, [FakeTemplates.Describe("Blank", "Character:")], _templates);
        var heard = new List<ICharacter>();
        service.CharacterLoaded += (_, c) => heard.Add(c);

        service.Load("blank");
        _templates.FinishAll();

        Assert.Equal(string.Empty, Assert.Single(heard).ID);
        Assert.Empty(service.AllCharacters);
        // The character is missing from AllCharacters but its handle is still held, and this
        // releases the copy.
        service.UnloadAll();
        Assert.True(_templates.Made[0].Released);
    }

    [Fact]
    public void ActivatingTheActiveCharacterAgainDeactivatesItFirst()
    {
        _service.Load("Pimsa");
        _service.Load("Garvo");
        _templates.FinishAll();
        _heard.Clear();

        // Three assignments give five events: the first only activates, and each later one
        // deactivates the current character before activating the new one, even when both are
        // Pimsa.
        _service.ActiveCharacter = _service.GetCharacter("Pimsa");
        _service.ActiveCharacter = _service.GetCharacter("Pimsa");
        _service.ActiveCharacter = _service.GetCharacter("Garvo");

        Assert.Equal(["activated Pimsa", "deactivated Pimsa", "activated Pimsa", "deactivated Pimsa", "activated Garvo"], _heard);
        Assert.Throws<ArgumentNullException>(() => _service.ActiveCharacter = null);
    }

    [Fact]
    public void TheActivatorWaitsForTheCharacterItAskedForNotTheFirstToArrive()
    {
        CoreServices.Set<ICharactersService>(_service);
        _service.Load("Garvo");

        // Pimsa has not been loaded yet, so this call starts the second copy, Made[1]. Garvo's
        // copy, Made[0], arrives first and must be left inactive.
        new CharacterActivator(_host.Engine.Services).ActivateCharacter("pimsa");
        _templates.Made[0].Finish();

        Assert.Null(_service.ActiveCharacter);
        _templates.Made[1].Finish();
        Assert.Equal("Pimsa", _service.ActiveCharacter?.ID);
    }

    [Fact]
    public void TheRoomsCharactersAreThoseLoadedAndOutOfTheTray()
    {
        _service.Load("Pimsa");
        _service.Load("Garvo");
        _templates.FinishAll();
        ((CharacterBehaviour)_service.GetCharacter("Pimsa")!).SetTrayCharacter(false);

        // Garvo keeps the state it was loaded with and is expected to be absent, so a loaded
        // character counts as in the tray until it is told otherwise.
        var found = new RoomCharacterFinder(_service).FindCharacters();

        Assert.Same(_service.GetCharacter("Pimsa")!.SceneObject, Assert.Single(found));
    }

    [Fact]
    public void TheCharacterFindsItsPartsInItsOwnListOnly()
    {
        var character = FakeTemplates.MakeCharacter("Pimsa");
        var prop = character.Owner.GetComponent<Prop>()!;
        // The null entry must be skipped. CharacterBehaviour is on the same object but not in this
        // list, so asking for it gives null.
        character.Components = [null, prop];

        Assert.Same(prop, character.GetCachedComponent<IProp>());
        Assert.Null(character.GetCachedComponent<CharacterBehaviour>());
        SceneObject.DestroyImmediate(character);
        Assert.Null(character.SceneObject);
    }
}

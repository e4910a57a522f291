/*
 * Checks how a character proxy gets its character from the characters service, adopts it, and
 * gives it back. A proxy is told to load, the host is stepped so that it asks for its template,
 * the test finishes that template by hand, and further steps let the proxy take the instance.
 * Holding the templates back this way lets a test choose the order of arrival. The service,
 * templates and log are shared by the helper and the tests, and the core services must be set
 * before a proxy loads.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Services;

namespace Tovel.Characters.Tests.Service;

public sealed class CharacterProxyTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Create();
    private readonly LogCapture _log = new();
    private readonly FakeTemplates _templates = new();
    private readonly CharactersService _service;

    public CharacterProxyTests()
    {
        CharactersTypes.Register();
        // Proxy files are read at once, as the rooms' tests read them, so a proxy asks for its character on the frames
        // these tests count rather than whenever a file job comes round.
        CoreServices.Set<Tovel.Theatre.ITheatreFileSystem>(new Tovel.Theatre.TheatreFileSystem(_host.Engine.Paths.TemporaryCachePath, synchronous: true));
        // The service is given descriptions of Pimsa and Garvo alone, which is why "Tolla" serves
        // below as a character that cannot be loaded.
        _service = new CharactersService(_host.Engine, [FakeTemplates.Describe("Pimsa"), FakeTemplates.Describe("Garvo")], _templates);
        CoreServices.Set<ICharactersService>(_service);
    }

    public void Dispose()
    {
        // The service is disposed before the host whose engine it was built on.
        _service.Dispose();
        _log.Dispose();
        _host.Dispose();
    }

    /// <summary>
    /// The query is lazy, so each use reads the log as it stands at that moment, including lines
    /// written after the test began.
    /// </summary>
    private IEnumerable<string> Errors => _log.Lines.Where(l => l.Type is LogType.Error or LogType.Exception).Select(l => l.Message);

    /// <summary>
    /// A null id leaves `CharacterID` unset, which is not the same case as an empty one. The holder
    /// stands at (3, 2, 0), away from the origin, so that a character placed at the origin by
    /// mistake would show.
    /// </summary>
    private CharacterProxy Proxy(string? id)
    {
        var holder = new SceneObject("RuntimeProxy[" + id + "]");
        holder.Transform.LocalPosition = new Vector3(3f, 2f, 0f);
        var proxy = holder.AddComponent<CharacterProxy>();
        if (id is not null) proxy.CharacterID = id;
        proxy.Data.Set(CharacterProxy.InventoryCollectionIdKey, "Characters");
        return proxy;
    }

    [Theory]
    [InlineData("Pimsa")]
    [InlineData("PIMSA")]
    public void AProxyAdoptsItsCharacterWhateverTheLetterCaseOfItsId(string id)
    {
        var proxy = Proxy(id);
        var created = 0;
        proxy.InstanceCreated += () => created++;

        proxy.LoadAssets();
        // This frame lets the proxy ask for its template; `FinishAll` before it would find nothing
        // to finish.
        _host.Step();
        _templates.FinishAll();
        _host.Step(2);

        var made = _templates.Made.Single().Instance!;
        Assert.Same(made, proxy.Instance);
        Assert.Same(proxy.Transform, made.Transform.Parent);
        // The instance keeps no offset or scale of its own under the proxy, so its world position
        // comes out as the proxy's (3, 2, 0).
        Assert.Equal(Vector3.Zero, made.Transform.LocalPosition);
        Assert.Equal(Vector3.One, made.Transform.LocalScale);
        // The character stands where its proxy was put, not at the room's origin.
        Assert.Equal(new Vector3(3f, 2f, 0f), proxy.Transform.LocalPosition);
        Assert.Equal(new Vector3(3f, 2f, 0f), made.Transform.Position);
        Assert.Same(made.GetComponent<Prop>(), proxy.Prop);
        // The same object, not an equal copy: what the prop writes to its data is what the proxy
        // holds.
        Assert.Same(proxy.Data, proxy.Prop!.Data);
        Assert.Equal(1, created);
        var ui = Layers.NameToLayer("UI");
        // Inactive children are included, since a hidden part left on another layer would
        // otherwise go unnoticed until it was shown.
        Assert.All(proxy.Owner.GetComponentsInChildren<Transform>(includeInactive: true), t => Assert.Equal(ui, t.Owner.Layer));
        Assert.Empty(Errors);
    }

    // A room's scene names the character on the proxy; a saved or tray-made record's id wins over it.
    [Theory]
    [InlineData("Garvo", null, "Garvo")]
    [InlineData("Garvo", "Pimsa", "Pimsa")]
    public void AProxyLoadsTheCharacterItsRecordNamesElseTheOneItsSceneNames(string authored, string? recorded, string loaded)
    {
        // With `recorded` null the record names nobody and the authored "Garvo" is loaded; with
        // "Pimsa" recorded, the authored name is passed over.
        var proxy = Proxy(recorded);
        proxy.AuthoredCharacterID = authored;

        proxy.LoadAssets();
        Assert.True(_host.StepUntil(() => _templates.Made.Count == 1, 30), "no character was asked for");
        _templates.FinishAll();
        _host.Step(2);

        Assert.Equal(loaded, proxy.Instance?.GetComponent<ICharacter>()?.ID);
        Assert.Empty(Errors);
    }

    // A character standing in a room scales with depth and looks about; one in the tray does neither.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ARoomsProxyTakesItsCharacterOutOfTheTrayAndATraysKeepsItThere(bool inTray)
    {
        var proxy = Proxy("Pimsa");
        // Set before loading, because the check is on the state the character has once the proxy
        // has adopted it.
        proxy.InTray = inTray;

        proxy.LoadAssets();
        _host.Step();
        _templates.FinishAll();
        _host.Step(2);

        Assert.Equal(inTray, proxy.Instance!.GetComponent<CharacterBehaviour>()!.IsTrayCharacter);
    }

    // Whatever goes wrong, the proxy's loading ends: no tile or room slot waits for ever.
    [Theory]
    [InlineData(null, "Error loading character in character proxy: invalid id")]
    [InlineData("", "Error loading character in character proxy: invalid id")]
    [InlineData("Tolla", "could not be loaded")]
    public void AProxyWhoseCharacterCannotBeLoadedFinishesLoadingWithoutOne(string? id, string error)
    {
        var proxy = Proxy(id);
        var created = 0;
        proxy.InstanceCreated += () => created++;

        proxy.LoadAssets();
        _host.Step(3);

        // Failure must still end the busy state, and `InstanceCreated` must stay silent, since
        // there is no instance for its listeners to use.
        Assert.False(proxy.IsBusy);
        Assert.True(proxy.HasFailedToLoad);
        Assert.Null(proxy.Prop);
        Assert.Equal(0, created);
        Assert.Contains(Errors, e => e.Contains(error, StringComparison.Ordinal));
        // Even the well-formed but undescribed "Tolla" is turned down before any template is asked
        // for.
        Assert.Empty(_templates.Made);
    }

    [Fact]
    public void TwoProxiesTakeOnlyTheirOwnCharacterWhicheverArrivesFirst()
    {
        var pimsa = Proxy("Pimsa");
        var garvo = Proxy("Garvo");
        pimsa.LoadAssets();
        garvo.LoadAssets();
        // A proxy's file may be looked for off the frame, so its character is asked for a frame or two later.
        Assert.True(_host.StepUntil(() => _templates.Made.Count == 2, 30), $"{_templates.Made.Count} of the two characters were asked for");

        // Garvo is finished first although Pimsa asked first, so a proxy that took whichever
        // character arrived would be caught here.
        _templates.Made.Single(static c => c.Address == "Character:Garvo").Finish();
        _host.Step(2);
        Assert.Null(pimsa.Prop);
        Assert.Equal("Garvo", garvo.Instance?.GetComponent<ICharacter>()?.ID);

        _templates.Made.Single(static c => c.Address == "Character:Pimsa").Finish();
        _host.Step(2);
        Assert.Equal("Pimsa", pimsa.Instance?.GetComponent<ICharacter>()?.ID);
    }

    [Fact]
    public void UnloadingAProxyHandsItsCharacterBackToTheService()
    {
        var proxy = Proxy("Pimsa");
        proxy.LoadAssets();
        _host.Step();
        _templates.FinishAll();
        _host.Step(2);

        proxy.UnloadAssets();
        _host.Step(2);

        Assert.Null(proxy.Prop);
        // Unloading has to clear three places: the proxy's prop, the service's record of the
        // character, and the template handle, which is released.
        Assert.Null(_service.GetCharacter("Pimsa"));
        Assert.True(_templates.Made[0].Released);
        Assert.Empty(Errors);
    }

    [Fact]
    public void ATrayCharacterKeepsItsSizeAndARoomCharacterScalesWithDepth()
    {
        var character = FakeTemplates.MakeCharacter("Pimsa");
        var scaling = character.Owner.AddComponent<DistanceScalingComponent>();
        character.Components = [scaling, character];
        var heard = new List<bool>();
        // Listening starts before the character is made active, and the final list holds just the
        // two later changes, so starting out in the tray raises no event.
        character.TrayCharacterStateChange += heard.Add;
        character.Owner.SetActive(true);

        Assert.True(character.IsTrayCharacter);
        Assert.False(scaling.CanScale);

        character.SetTrayCharacter(false);
        Assert.True(scaling.CanScale);
        character.SetTrayCharacter(true);
        Assert.False(scaling.CanScale);
        Assert.Equal([false, true], heard);
    }
}

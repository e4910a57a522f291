/*
 * Drives the two switchers directly through OnTouchBegan and OnTouchEnded, with no touch manager
 * between, and reads the outcome from the service's ActiveCharacter. The switchers are never
 * handed a service, so the constructor publishes one through CoreServices before a test touches
 * anything, and Dispose withdraws it before the host goes.
 */
using Tovel.Engine;
using Tovel.Touch;
using Tovel.Services;

namespace Tovel.Characters.Tests.Service;

/// <summary>The switchers that make a touched character the active one: on a short tap, or as the touch begins.</summary>
public sealed class CharacterSwitcherTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Create();
    private readonly CharactersService _service;

    public CharacterSwitcherTests()
    {
        _service = new(_host.Engine);
        CoreServices.Set<ICharactersService>(_service);
    }

    public void Dispose()
    {
        CoreServices.Remove<ICharactersService>(false);
        _host.Dispose();
    }

    private static CharacterBehaviour Character(string id)
    {
        var character = new SceneObject(id).AddComponent<CharacterBehaviour>();
        character.SetID(id);
        return character;
    }

    // Held for that many frames of a 60th of a second.
    [Theory]
    [InlineData(3, true)]
    [InlineData(14, true)]
    [InlineData(16, false)]
    [InlineData(60, false)]
    public void ATapShorterThanAQuarterSecondMakesTheCharacterActiveAndSwallowsTheTouch(int frames, bool active)
    {
        var pimsa = Character("Pimsa");
        var switcher = pimsa.Owner.AddComponent<CharacterSwitcher>();

        Assert.True(switcher.OnTouchBegan(default));
        // The two passing rows last 3/60 = 0.05 s and 14/60 = 0.233 s; the first failing one lasts
        // 16/60 = 0.267 s. Exactly 0.25 s, 15 frames, has no row.
        _host.Step(frames, 1.0 / 60);
        switcher.OnTouchEnded(default);

        Assert.Equal(active ? pimsa : null, _service.ActiveCharacter);
    }

    [Fact]
    public void AnInstantSwitcherMakesTheCharacterItNamesActiveAtOnceAndLetsTheTouchGoOn()
    {
        var garvo = Character("Garvo");
        var button = new SceneObject("Garvo's button");
        var switcher = button.AddComponent<InstantCharacterSwitcher>();
        // The switcher sits on the button, not on Garvo, so this property alone tells it whom to
        // activate.
        switcher.CharacterBehaviour = garvo;

        Assert.True(switcher.OnTouchBegan(default));
        Assert.Same(garvo, _service.ActiveCharacter);
    }

    [Fact]
    public void WithoutACharactersServiceATouchChangesNothing()
    {
        // The field still holds the service, so its ActiveCharacter can be read after the
        // registration is gone.
        CoreServices.Remove<ICharactersService>(false);
        var switcher = Character("Tolla").Owner.AddComponent<InstantCharacterSwitcher>();
        Assert.True(switcher.OnTouchBegan(default));
        Assert.Null(_service.ActiveCharacter);
    }
}

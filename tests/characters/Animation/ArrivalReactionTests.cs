/*
 * Drives a CharactersService holding two characters through drop events and checks which of them
 * react. The template fake builds a CharacterRig whenever the service asks for one and files it in
 * _rigs by id, which is how the tests reach animators the service owns. A test drops a character,
 * lets the headless host's clock run, and drops again. Each drop yields one string covering both
 * characters, so an assertion also proves who stayed still.
 */
using Tovel.Engine;
using Tovel.JEX.GameEvents;
using Tovel.Services;

namespace Tovel.Characters.Tests.Animation;

/// <summary>
/// A character dropped into the room waves on its own; after 20 s of quiet every character cheers instead. The cooldown
/// is the engine's, whatever animators come and go, and a stage's unload starts it afresh.
/// </summary>
public sealed class ArrivalReactionTests : IDisposable
{

    private readonly HeadlessHost _host = HeadlessHost.Create();
    private readonly LogCapture _log = new();
    private readonly FakeTemplates _templates = new();
    private readonly Dictionary<string, CharacterRig> _rigs = new();
    private readonly CharactersService _service;

    public ArrivalReactionTests()
    {
        CharactersTypes.Register();
        // The assignment files the rig before its root goes to the service, so Drop can read what
        // that very character plays.
        _templates.Maker = id => (_rigs[id] = new CharacterRig(id)).Root;
        _service = new CharactersService([FakeTemplates.Describe("Pimsa"), FakeTemplates.Describe("Garvo")], _templates);
        CoreServices.Set<ICharactersService>(_service);
        LoadBoth();
    }

    public void Dispose()
    {
        _service.Dispose();
        _log.Dispose();
        _host.Dispose();
    }

    private void LoadBoth()
    {
        // Rigs of an earlier load must go first, so that Drop reports on the characters of this
        // load alone.
        _rigs.Clear();
        _service.Load("Pimsa");
        _service.Load("Garvo");
        _templates.FinishAll();
    }

    /// <summary>Drops the character into the room and says what each character started, by id.</summary>
    private string Drop(string id)
    {
        // Records are emptied before the event, so the string holds this drop's clips and none
        // from the load or an earlier drop.
        foreach (var rig in _rigs.Values) rig.Played.Clear();
        CharacterAddedToRoomEvent.SendEvent(global::Tovel.Engine.EngineServices.Current, id);
        // The ids are sorted and the space after an id stays when nothing played: a lone wave by
        // Pimsa reads "Garvo ; Pimsa Body:Wave".
        return string.Join("; ", _rigs.OrderBy(r => r.Key, StringComparer.Ordinal).Select(r => r.Key + " " + string.Join(",", r.Value.Played.Where(p => p.StartsWith("Body:", StringComparison.Ordinal)))));
    }

    /// <summary>
    /// Rounds up to whole quarter-second steps, so a wait is never shorter than asked: 21 s is 84
    /// steps.
    /// </summary>
    private void Wait(double seconds) => _host.Step((int)Math.Ceiling(seconds / 0.25), 0.25);

    [Fact]
    public void OnlyTheDroppedCharacterReactsUntilTwentySecondsOfQuietThenEveryoneCheers()
    {
        // The lower-case id still reaches Pimsa, so letter case does not matter here.
        Assert.Matches("^Garvo ; Pimsa Body:(Wave|Silly|IdleExcited)$", Drop("pimsa"));
        Wait(15);
        Assert.Matches("^Garvo Body:(Wave|Silly|IdleExcited); Pimsa $", Drop("Garvo"));
        Wait(21);
        Assert.Equal("Garvo Body:HurrayCloseEyes; Pimsa Body:HurrayCloseEyes", Drop("Garvo"));
        // No time passes after the cheer, so this drop gets a single wave: the cheer began a new
        // cooldown.
        Assert.Matches("^Garvo ; Pimsa Body:(Wave|Silly|IdleExcited)$", Drop("Pimsa"));
        Assert.DoesNotContain(_log.Lines, l => l.Type is LogType.Error or LogType.Exception);
    }

    [Fact]
    public void TheCooldownOutlivesADestroyedAnimator()
    {
        Drop("Pimsa");
        // The rig stays in _rigs, so Pimsa is still listed, with nothing after the name.
        SceneObject.DestroyImmediate(_rigs["Pimsa"].Animator);

        Assert.Matches("^Garvo Body:(Wave|Silly|IdleExcited); Pimsa $", Drop("Garvo"));
        Wait(21);
        Assert.Equal("Garvo Body:HurrayCloseEyes; Pimsa ", Drop("Garvo"));
        Assert.DoesNotContain(_log.Lines, l => l.Type is LogType.Error or LogType.Exception);
    }

    [Fact]
    public void ACheerLeftPartWayWhenTheStageUnloadsDoesNotHoldTheNextRoomsArrivalsBack()
    {
        SceneObject.DestroyImmediate(_rigs["Pimsa"].Animator);
        Wait(21);
        // Only one of the two characters can cheer, so this cheer never completes on its own.
        Assert.Equal("Garvo Body:HurrayCloseEyes; Pimsa ", Drop("Garvo"));

        _service.UnloadAll();
        LoadBoth();

        Assert.Matches("^Garvo ; Pimsa Body:(Wave|Silly|IdleExcited)$", Drop("Pimsa"));
    }

    [Fact]
    public void ACharacterWithoutArrivalAnimationsSaysSoOnceAndStaysStill()
    {
        // Built without the service, so this rig is not in _rigs and the events are sent directly
        // instead of through Drop.
        var rig = new CharacterRig("Tolla", a => a.RoomDropAnimations = []);

        CharacterAddedToRoomEvent.SendEvent(global::Tovel.Engine.EngineServices.Current, "Tolla");
        CharacterAddedToRoomEvent.SendEvent(global::Tovel.Engine.EngineServices.Current, "Tolla");

        Assert.DoesNotContain(rig.Played, p => p.StartsWith("Body:", StringComparison.Ordinal));
        Assert.Single(_log.Lines, l => l.Type == LogType.Warning && l.Message.Contains("no arrival animations", StringComparison.Ordinal));
    }
}

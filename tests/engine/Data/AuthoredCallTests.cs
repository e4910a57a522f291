/*
 * Scene text written inline is parsed by ObjectFile.Parse, turned into objects by
 * SceneData.Instantiate, and checked on the components that come out. In the call tests an
 * EventSource holds two events whose calls come from the text; a test invokes them, and CallSink
 * notes what arrived, in order. The later classes take the same path to check a record's callback
 * and the resolving of a component's id. The type strings in the text must match the DataName
 * attributes on the components below.
 */
namespace Tovel.Engine.Tests.Data;

/// <summary>An event's calls written in a scene file reach the methods they name, with the argument they give.</summary>
public sealed class AuthoredCallTests : EngineTest
{
    /// <summary>
    /// The roots come back in file order, which is why the tests can index them. Parse gives null
    /// for text that is not an object file, so callers must pass well-formed text.
    /// </summary>
    private List<SceneObject> Load(string json) =>
        SceneData.Instantiate(Engine, ObjectFile.Parse("Inline/calls.scene.json", json)!, SceneManager.ActiveScene);

    /// <summary>
    /// Puts the same calls into both events. The lamp is root 0 and starts inactive, so a call that
    /// turns it on shows; the switch is root 1. Under the double dollar sign, double braces insert
    /// a value and single braces stay JSON.
    /// </summary>
    private static string Scene(string calls) => $$"""
        { "objects": [
          { "name": "lamp", "id": "lamp", "active": false },
          { "name": "switch", "components": [
            { "type": "Tests.CallSink", "id": "sink" },
            { "type": "Tests.EventSource", "id": "source", "fields": { "plain": { "calls": [ {{calls}} ] }, "valued": { "calls": [ {{calls}} ] } } } ] } ] }
        """;

    public static TheoryData<string, string> Cases => new()
    {
        { """{ "target": { "ref": "sink" }, "method": "Poke" }""", "Poke" },
        { """{ "target": { "ref": "sink" }, "method": "Flag", "bool": true }""", "Flag True" },
        { """{ "target": { "ref": "sink" }, "method": "Count", "int": 3 }""", "Count 3" },
        { """{ "target": { "ref": "sink" }, "method": "Speed", "float": 1.5 }""", "Speed 1.5" },
        { """{ "target": { "ref": "sink" }, "method": "Say", "string": "hello" }""", "Say hello" },
        { """{ "target": { "ref": "sink" }, "method": "Point", "object": { "ref": "lamp" } }""", "Point lamp" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void AFixedArgumentOrNoneReachesTheNamedMethod(string call, string expected)
    {
        var source = Load(Scene(call))[1].GetComponent<EventSource>()!;
        source.Plain.Invoke();
        // The 9 must not show up: an argument fixed in the file wins over the event's value, so
        // Count still gets 3, and Poke, which takes nothing, is called without it.
        source.Valued.Invoke(9);
        Assert.Equal(new[] { expected, expected }, source.Owner.GetComponent<CallSink>()!.Seen);
        Assert.Empty(Errors);
    }

    [Fact]
    public void AValuedEventHandsItsValueToAMethodThatTakesOneOfItsKind()
    {
        // This call has no "int" of its own, so Count receives the 7 given to Invoke.
        var source = Load(Scene("""{ "target": { "ref": "sink" }, "method": "Count" }"""))[1].GetComponent<EventSource>()!;
        source.Valued.Invoke(7);
        Assert.Equal(new[] { "Count 7" }, source.Owner.GetComponent<CallSink>()!.Seen);
    }

    [Fact]
    public void AnObjectsOwnMethodIsCalledOnIt()
    {
        var roots = Load(Scene("""{ "target": { "ref": "lamp" }, "method": "SetActive", "bool": true }"""));
        roots[1].GetComponent<EventSource>()!.Plain.Invoke();
        Assert.True(roots[0].ActiveSelf);
    }

    [Fact]
    public void AuthoredCallsComeBeforeCodeListeners()
    {
        var source = Load(Scene("""{ "target": { "ref": "sink" }, "method": "Poke" }"""))[1].GetComponent<EventSource>()!;
        var sink = source.Owner.GetComponent<CallSink>()!;
        // The listener writes into the sink's own list, so that one list shows which of the two
        // ran first.
        source.Plain.AddListener(() => sink.Seen.Add("code"));
        source.Plain.Invoke();
        Assert.Equal(new[] { "Poke", "code" }, sink.Seen);
    }

    [Theory]
    [InlineData("""{ "target": { "ref": "sink" }, "method": "Missing" }""")]
    [InlineData("""{ "target": { "ref": "sink" }, "method": "Flag", "string": "yes" }""")]
    [InlineData("""{ "target": { "ref": "sink" }, "method": "Destroy" }""")]
    [InlineData("""{ "target": { "ref": "sink" }, "method": "Throw" }""")]
    public void ACallThatCannotBeMadeIsLoggedAndTheOthersStillRun(string bad)
    {
        // The bad call stands first, so a Poke in the list proves that the event went on past it.
        var source = Load(Scene(bad + """, { "target": { "ref": "sink" }, "method": "Poke" }"""))[1].GetComponent<EventSource>()!;
        source.Plain.Invoke();
        // A second Invoke shows that a failed call does not put the event out of action for later
        // ones.
        source.Plain.Invoke();
        var sink = source.Owner.GetComponent<CallSink>()!;
        Assert.False(sink.IsDestroyed);
        Assert.Equal(new[] { "Poke", "Poke" }, sink.Seen.Where(s => s == "Poke"));
        // One check serves the four cases: "thrown" comes from the message of the exception in
        // CallSink.Throw, the other words are the names of the methods asked for.
        Assert.Contains(Logs, l => l.Text.Contains("Missing") || l.Text.Contains("Flag") || l.Text.Contains("Destroy") || l.Text.Contains("thrown"));
    }

    [Fact]
    public void ACopiedObjectsCallsReachTheCopy()
    {
        var roots = Load(Scene("""{ "target": { "ref": "sink" }, "method": "Poke" }"""));
        // The call's target lies inside the copied object, so it has to move to the copy's sink;
        // the original's empty list shows that it did.
        var copy = Instantiation.Instantiate(roots[1]);
        copy.GetComponent<EventSource>()!.Plain.Invoke();
        Assert.Equal(new[] { "Poke" }, copy.GetComponent<CallSink>()!.Seen);
        Assert.Empty(roots[1].GetComponent<CallSink>()!.Seen);
    }
}

[DataName("Tests.EventSource")]
public sealed class EventSource : Component
{
    /// <summary>
    /// The scene text names this field "plain", without the underscore.
    /// </summary>
    [SerializeField] private UiEvent _plain = new();
    [SerializeField] private UiEvent<int> _valued = new();

    public UiEvent Plain => _plain;

    public UiEvent<int> Valued => _valued;
}

[DataName("Tests.CallSink")]
public sealed class CallSink : Component
{
    public List<string> Seen { get; } = new();

    public void Poke() => Seen.Add("Poke");

    public void Flag(bool value) => Seen.Add("Flag " + value);

    public void Count(int value) => Seen.Add("Count " + value);

    /// <summary>
    /// The invariant culture keeps the point in "1.5" on a machine whose own culture writes a
    /// comma.
    /// </summary>
    public void Speed(float value) => Seen.Add("Speed " + value.ToString(System.Globalization.CultureInfo.InvariantCulture));

    public void Say(string value) => Seen.Add("Say " + value);

    public void Point(SceneObject value) => Seen.Add("Point " + value.Name);

    public void Throw() => throw new InvalidOperationException("thrown on purpose");
}

/// <summary>A record read from a data file is told once its fields are filled, so it can make what it keeps from them.</summary>
public sealed class RecordCallbackTests : EngineTest
{
    [Fact]
    public void ARecordReadFromDataIsToldAfterItsFieldsAreFilled()
    {
        var roots = SceneData.Instantiate(Engine, ObjectFile.Parse("Inline/record.scene.json", """
            { "objects": [ { "name": "a", "components": [ { "type": "Tests.NamedHolder", "fields": { "named": { "name": "Cuckoo" } } } ] } ] }
            """)!, SceneManager.ActiveScene);
        // Made is set in OnAfterDeserialize alone, so "CUCKOO" means the callback ran, and ran
        // after the name "Cuckoo" was in place.
        Assert.Equal("CUCKOO", roots[0].GetComponent<NamedHolder>()!.Named.Made);
    }
}

public sealed class Named : ISerializationCallbackReceiver
{
    [SerializeField] private string _name = string.Empty;

    public string Made { get; private set; } = string.Empty;

    public void OnBeforeSerialize()
    {
    }

    public void OnAfterDeserialize() => Made = _name.ToUpperInvariant();
}

[DataName("Tests.NamedHolder")]
public sealed class NamedHolder : Component
{
    [SerializeField] private Named _named = new();

    public Named Named => _named;
}

/// <summary>A component's id in a data file also names its object, for fields that want the object or its transform.</summary>
public sealed class ComponentIdReferenceTests : EngineTest
{
    [Fact]
    public void AComponentsIdGivesItsObjectAndTransformToFieldsThatWantThem()
    {
        var roots = SceneData.Instantiate(Engine, ObjectFile.Parse("Inline/ids.scene.json", """
            { "objects": [
              { "name": "camera", "components": [ { "type": "Tests.CallSink", "id": "camera.sink" } ] },
              { "name": "follower", "components": [ { "type": "Tests.TransformHolder", "fields": { "followed": { "ref": "camera.sink" }, "ownerOfFollowed": { "ref": "camera.sink" } } } ] } ] }
            """)!, SceneManager.ActiveScene);
        // Both fields were given the id of a CallSink, which fits neither type, so the type of the
        // field decides whether the sink's Transform or its object is handed over.
        var holder = roots[1].GetComponent<TransformHolder>()!;
        Assert.Same(roots[0].Transform, holder.Followed);
        Assert.Same(roots[0], holder.OwnerOfFollowed);
        Assert.Empty(Errors);
    }
}

[DataName("Tests.TransformHolder")]
public sealed class TransformHolder : Component
{
    /// <summary>
    /// Data fills this through its public setter, with no SerializeField needed.
    /// </summary>
    public Transform? Followed { get; set; }

    public SceneObject? OwnerOfFollowed { get; set; }
}

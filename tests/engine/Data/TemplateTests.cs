/*
 * Checks how templates, the reusable object files in the content folder, become live objects. A
 * Template is loaded through the engine's assets and handed to Instantiation.Instantiate; tests
 * that need special text parse it inline and call SceneData.Instantiate instead. Holder shows the
 * bound values and references, Recorder and Journal show when hooks run, and Errors and Logs show
 * what was refused. The expected values depend on the content files, so a change to the Lamp
 * template has to be matched here.
 */
using System.Numerics;

namespace Tovel.Engine.Tests.Data;

public sealed class TemplateTests : EngineTest
{
    private Template Lamp => (Template)Engine.Assets.LoadResource("Templates/Lamp", typeof(Template))!;

    [Fact]
    public void ATemplateInstantiatesWithItsFieldValues()
    {
        var lamp = Instantiation.Instantiate(Lamp, position: new Vector3(4, 0, 0))!;
        Assert.Equal("Lamp", lamp.Name);
        Assert.Equal(new Vector3(4, 0, 0), lamp.Transform.Position);
        Assert.Equal(new Vector3(2, 2, 2), lamp.Transform.LocalScale);
        var holder = lamp.GetComponent<Holder>()!;
        Assert.Equal(3, holder.Count);
        Assert.Equal("desk lamp", holder.Title);
        Assert.Equal(new Vector3(1, 0, -1), holder.Offset);
        // The alpha is 128/255, about 0.502, which is as near to a half as a channel of eight bits
        // comes.
        Assert.Equal(new Color(1f, 0f, 0f, 128f / 255f), holder.Tint);
        Assert.Equal(new[] { 1, 2, 3 }, holder.Numbers);
        Assert.Equal(0.5f, Assert.IsType<Circle>(holder.Shape).Radius);
        Assert.Equal(4.5f, holder.Hidden);
        Assert.Empty(Errors);
    }

    [Fact]
    public void ReferencesInsideTheFilePointAtTheNewObjectsAndComponents()
    {
        var lamp = Instantiation.Instantiate(Lamp)!;
        var bulb = lamp.Transform.Find("Bulb")!.Owner;
        var holder = lamp.GetComponent<Holder>()!;
        var bulbHolder = bulb.GetComponent<Holder>()!;
        Assert.Same(bulb, holder.Target);
        Assert.Same(bulb.Transform, holder.TargetTransform);
        Assert.Same(bulbHolder, holder.Partner);
        Assert.Same(holder, bulbHolder.Partner);
        Assert.Same(bulb.GetComponent<Recorder>(), holder.Listener);

        // A second copy refers to its own objects, not the first copy's.
        var again = Instantiation.Instantiate(Lamp)!;
        // Ids in the file are resolved afresh for each instance; a lookup kept from the first copy
        // would hand out its Bulb again.
        Assert.NotSame(holder.Target, again.GetComponent<Holder>()!.Target);
        Assert.Same(again.Transform.Find("Bulb")!.Owner, again.GetComponent<Holder>()!.Target);
    }

    [Fact]
    public void AssetReferencesLoadTheNamedAssets()
    {
        var holder = Instantiation.Instantiate(Lamp)!.GetComponent<Holder>()!;
        // TrimEnd takes off a line break at the end of the text file, which is not part of what is
        // tested.
        Assert.Equal("Hello from resources", holder.Note!.Text.TrimEnd());
        Assert.Equal(8, holder.Settings!.Volume);
        // Asking again for the same path gives the same object, so holders that name one asset
        // share it.
        Assert.Same(Engine.Assets.LoadResource("Data/Settings", typeof(GameSettings)), holder.Settings);
    }

    [Fact]
    public void HooksRunAfterEveryValueIsBound()
    {
        var probe = new SceneObject("parent");
        var lamp = Instantiation.Instantiate(Lamp, probe.Transform)!;
        Assert.Same(probe.Transform, lamp.Transform.Parent);
        // Recorder's entries start with its label, and that label comes from the file. Had Awake
        // run before the fields were bound, the entry could not begin with "bulb".
        Assert.Equal(new[] { "bulb.Awake", "bulb.OnEnable" }, Journal.Entries);
        Assert.Equal("bulb", lamp.Transform.Find("Bulb")!.Owner.GetComponent<Recorder>()!.Label);
    }

    [Fact]
    public void UnderAnInactiveParentTheHooksWaitUntilItIsTurnedOn()
    {
        var parent = new SceneObject("parent");
        parent.SetActive(false);
        Instantiation.Instantiate(Lamp, parent.Transform);
        // Neither hook may run yet, not even Awake, because an inactive parent makes the whole
        // lamp inactive; turning the parent on then runs both in their usual order.
        Assert.Empty(Journal.Entries);
        parent.SetActive(true);
        Assert.Equal(new[] { "bulb.Awake", "bulb.OnEnable" }, Journal.Entries);
    }

    /// <summary>
    /// Square exists as a C# type but has no registered name. The field stays null, the Count
    /// beside it is still bound, and a single error names both the type and the file.
    /// </summary>
    [Fact]
    public void ARecordTypeThatIsNotRegisteredIsRefused()
    {
        var template = (Template)Engine.Assets.LoadResource("Templates/BadShape", typeof(Template))!;
        var obj = Instantiation.Instantiate(template)!;
        var holder = obj.GetComponent<Holder>()!;
        Assert.Null(holder.Shape);
        Assert.Equal(1, holder.Count);
        var error = Assert.Single(Errors);
        Assert.Contains("'Square' is not a registered data type", error);
        Assert.Contains("BadShape.template.json", error);
    }

    [Fact]
    public void TheRegistryKnowsOnlyNamedTypes()
    {
        Assert.Equal(typeof(Holder), DataTypeRegistry.Find("Tests.Holder"));
        Assert.Equal("Tests.Holder", DataTypeRegistry.NameOf(typeof(Holder)));
        Assert.Equal(typeof(Camera), DataTypeRegistry.Find("Camera"));
        Assert.Null(DataTypeRegistry.Find("Square"));
        // Data must not reach a type through its CLR name either, so neither the full name nor the
        // assembly-qualified one is found.
        Assert.Null(DataTypeRegistry.Find(typeof(Square).FullName!));
        Assert.Null(DataTypeRegistry.Find(typeof(Square).AssemblyQualifiedName!));
        // A name that is taken cannot pass to another type, but registering the same type again
        // under its own name, as below, is accepted.
        Assert.Throws<ArgumentException>(() => DataTypeRegistry.Register<Square>("Tests.Holder"));
        DataTypeRegistry.Register<Holder>("Tests.Holder");
    }

    [Fact]
    public void AnUnknownFieldIsAWarningAndABadValueAnErrorAndTheRestIsBound()
    {
        var file = ObjectFile.Parse("Inline/bad-values.template.json", """
            { "root": { "name": "x", "components": [ { "type": "Tests.Holder", "fields": {
                "nothing": 1, "count": "many", "title": "kept", "target": { "ref": "missing" } } } ] } }
            """)!;
        var holder = SceneData.Instantiate(Engine, file, SceneManager.ActiveScene)[0].GetComponent<Holder>()!;
        Assert.Equal("kept", holder.Title);
        Assert.Equal(0, holder.Count);
        Assert.Null(holder.Target);
        Assert.Contains(Logs, l => l.Type == LogType.Warning && l.Text.Contains("'nothing'", StringComparison.Ordinal));
        // The two errors are the text "many" for a number and the reference to an id that does not
        // exist. The unknown field "nothing" is a warning and stays out of this count.
        Assert.Equal(2, Errors.Count());
        Assert.All(Errors, e => Assert.Contains("Inline/bad-values.template.json", e));
    }

    /// <summary>
    /// The first text is not JSON at all; the second is valid JSON but has neither "objects" nor
    /// "root".
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("{ \"neither\": 1 }")]
    public void AFileThatIsNotAnObjectFileIsLoggedAndGivesNothing(string text)
    {
        Assert.Null(ObjectFile.Parse("Inline/broken.json", text));
        Assert.Contains(Errors, e => e.Contains("Inline/broken.json", StringComparison.Ordinal));
    }

    [Fact]
    public void ATemplateThatIncludesItselfStopsWithAnError()
    {
        var loop = Resources.Load<Template>("Templates/Loop")!;
        // A template nested in itself without end gives no object at all, not a part of one.
        Assert.Null(Instantiation.Instantiate(loop));
        Assert.Contains(Errors, e => e.Contains("nest deeper", StringComparison.Ordinal));
    }

    [Fact]
    public void ATemplateThatBranchesIntoItselfStopsAtTheExpansionLimit()
    {
        var branching = Resources.Load<Template>("Recursive/Branching")!;

        var root = Instantiation.Instantiate(branching)!;

        Assert.Equal("Branch", root.Name);
        // Counts a transform together with all that lies below it, so a lone object gives 1.
        static int Count(Transform t) => 1 + t.Children.Sum(Count);
        // Unlike the endless loop above, a template that branches keeps what was made before the
        // limit. The tree then holds one object more than MaxTemplateObjects, its root included.
        Assert.Equal(SceneData.MaxTemplateObjects + 1, Count(root.Transform));
        // The limit is reported once for the whole expansion, not once for each branch that was
        // cut.
        Assert.Single(Errors, e => e.Contains("more than", StringComparison.Ordinal) && e.Contains("Branching.template.json", StringComparison.Ordinal));
    }

    [Fact]
    public void ATemplateCanBeNestedInAnotherAndOverridden()
    {
        var file = ObjectFile.Parse("Inline/room.scene.json", """
            { "objects": [ { "template": "Templates/Lamp", "name": "Big lamp", "position": [0, 5, 0],
                "components": [ { "type": "Tests.Passive", "fields": { "number": 9 } } ] },
              { "template": "Templates/Nope" } ] }
            """)!;
        var roots = SceneData.Instantiate(Engine, file, SceneManager.ActiveScene);
        // The unknown template leaves no empty object in its place, so the lamp is the one root.
        var lamp = Assert.Single(roots);
        Assert.Equal("Big lamp", lamp.Name);
        Assert.Equal(new Vector3(0, 5, 0), lamp.Transform.Position);
        Assert.Equal(9, lamp.GetComponent<Passive>()!.Number);
        // The entry's own component is added to those of the template, and the references inside
        // the lamp still hold after the name and position were overridden.
        Assert.Same(lamp.Transform.Find("Bulb")!.Owner, lamp.GetComponent<Holder>()!.Target);
        Assert.Contains(Errors, e => e.Contains("Templates/Nope", StringComparison.Ordinal));
    }
}

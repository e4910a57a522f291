/*
 * Runs a table of named rules against the materials service, each as a test case of its own.
 * RuleNames hands the table's keys to the theory, which looks the rule up again and runs it on a
 * new Room, so no copies or values pass from one rule to the next. A rule replaces, sets or
 * restores through the service and then reads the result from the renderers' SharedMaterial. The
 * unknown shader has a separate test because it also has to read the log.
 */
using System.Numerics;
using Tovel.Engine;

namespace Tovel.Theatre.Tests.Services;

/// <summary>
/// The room's materials service against its contract, one row per rule: copies per (shader, id) of each source material,
/// an empty id standing for the shader's name, every value of the set carried by copies made before and after it was
/// set, and the sources given back on restore. The shaders are the content's own, found by name.
/// </summary>
public sealed class MaterialsServiceTests : IDisposable
{
    /// <summary>
    /// These names must match shaders in the content: an unknown name does not throw, it only logs
    /// a warning and keeps the source's shader.
    /// </summary>
    private const string Mask = "JEX/World Space Mask";
    private const string Clip = "JEX/ClipHeight";

    /// <summary>
    /// Created before the test body runs, so an engine is there when a Room makes its scene
    /// objects.
    /// </summary>
    private readonly HeadlessHost _host = HeadlessHost.Create();

    public void Dispose() => _host.Dispose();

    /// <summary>Two props sharing one material and a third with its own, and the service of their room.</summary>
    public sealed class Room
    {
        public MaterialsService Service { get; } = new();

        public Material Shared { get; } = Source("Shared");

        public Material Own { get; } = Source("Own");

        public MeshRenderer A { get; }

        public MeshRenderer B { get; }

        public MeshRenderer C { get; }

        public Texture2D Picture { get; } = new(4, 2);

        /// <summary>
        /// The two materials are set by their initializers before this body runs, so the renderers
        /// can take them here. A and B get the same instance, which is what the sharing rules rely
        /// on.
        /// </summary>
        public Room()
        {
            A = Renderer("A", Shared);
            B = Renderer("B", Shared);
            C = Renderer("C", Own);
        }

        private static Material Source(string name)
        {
            var material = new Material("Sprite") { Name = name };
            // A value set on the source alone; finding it on a copy proves that the copy started
            // from its source and not from an empty material.
            material.SetFloat("_Own", 3f);
            return material;
        }

        private static MeshRenderer Renderer(string name, Material material)
        {
            var renderer = new SceneObject(name).AddComponent<MeshRenderer>();
            renderer.SharedMaterial = material;
            return renderer;
        }
    }

    /// <summary>
    /// The key is both the rule's description in the test results and the handle the theory uses to
    /// find it, so keys must be unique. The delegates keep no state of their own and work on the
    /// Room they are given.
    /// </summary>
    private static readonly Dictionary<string, Action<Room>> Rules = new()
    {
        ["renderers sharing a source share its one copy, drawn with the named shader and keeping the source's values"] = room =>
        {
            // The null entry has to be skipped: lists of renderers may have gaps.
            room.Service.Replace(new Renderer?[] { room.A, room.B, null }, Mask, null);
            Assert.Same(room.A.SharedMaterial, room.B.SharedMaterial);
            Assert.NotSame(room.Shared, room.A.SharedMaterial);
            Assert.Equal((Mask, 3f), (room.A.SharedMaterial!.Shader, room.A.SharedMaterial.GetFloat("_Own")));
            // The source keeps its shader, so other users of that material see no change.
            Assert.Equal("Sprite", room.Shared.Shader);
        },
        ["each source of a set has its own copy"] = room =>
        {
            room.Service.Replace(new Renderer?[] { room.A, room.C }, Mask, null);
            Assert.NotSame(room.A.SharedMaterial, room.C.SharedMaterial);
            Assert.Equal(Mask, room.C.SharedMaterial!.Shader);
        },
        ["an empty id and no id both mean the shader's name"] = room =>
        {
            room.Service.Replace(room.A, Mask, "");
            room.Service.Replace(room.B, Mask, Mask);
            // The id is given in three ways, empty, as the shader's name and as null, and all must
            // lead to one set. The value set with null therefore reaches the copy made under the
            // name, and Maps holds a single entry.
            room.Service.SetFloat(Mask, "_Fill", 0.5f, null);
            Assert.Same(room.A.SharedMaterial, room.B.SharedMaterial);
            Assert.Equal(0.5f, room.B.SharedMaterial!.GetFloat("_Fill"));
            Assert.Single(room.Service.Maps);
        },
        ["another id is another set with values of its own"] = room =>
        {
            // A and B share a source, yet different ids give them separate copies.
            room.Service.Replace(room.A, Mask, "box 1");
            room.Service.Replace(room.B, Mask, "box 2");
            room.Service.SetVector(Mask, "_MaskCenter", new Vector3(1f, 2f, 3f), "box 1");
            Assert.NotSame(room.A.SharedMaterial, room.B.SharedMaterial);
            // A three-part vector is stored as four parts with 0 as the last.
            Assert.Equal(new Vector4(1f, 2f, 3f, 0f), room.A.SharedMaterial!.GetVector("_MaskCenter"));
            // The property is absent here, not merely zero: the value never reached the set of box
            // 2.
            Assert.False(room.B.SharedMaterial!.HasProperty("_MaskCenter"));
        },
        ["the same property of another shader's set is apart"] = room =>
        {
            room.Service.Replace(room.A, Mask, null);
            room.Service.Replace(room.C, Clip, null);
            // Both sets were made with a null id, which stands for each shader's own name, so the
            // value stays with the Clip set.
            room.Service.SetFloat(Clip, "_MinWorldPosition", 7f, null);
            Assert.Equal(7f, room.C.SharedMaterial!.GetFloat("_MinWorldPosition"));
            Assert.False(room.A.SharedMaterial!.HasProperty("_MinWorldPosition"));
        },
        ["values set before a copy is made are carried by it, of every kind"] = room =>
        {
            // No copy exists yet, so the service has to remember these values for the set and
            // apply them when Replace makes the first copy.
            room.Service.SetFloat(Mask, "_Fill", 0.25f, null);
            room.Service.SetColor(Mask, "_Color", Color.Red, null);
            room.Service.SetVector(Mask, "_MaskSize", new Vector3(2f, 1f, 0f), null);
            room.Service.SetTexture(Mask, "_MaskTex", room.Picture, null);
            room.Service.Replace(room.C, Mask, null);
            var copy = room.C.SharedMaterial!;
            Assert.Equal((0.25f, Color.Red, new Vector4(2f, 1f, 0f, 0f)), (copy.GetFloat("_Fill"), copy.GetColor("_Color"), copy.GetVector("_MaskSize")));
            Assert.Same(room.Picture, copy.GetTexture("_MaskTex"));
        },
        ["a value set later reaches every copy of the set and the last value wins"] = room =>
        {
            // A and C have different sources, so the set holds two copies and each later value
            // must be written to both.
            room.Service.Replace(new Renderer?[] { room.A, room.C }, Mask, null);
            room.Service.SetTexture(Mask, "_MaskTex", room.Picture, null);
            room.Service.SetFloat(Mask, "_Fill", 0.25f, null);
            room.Service.SetFloat(Mask, "_Fill", 0.75f, null);
            Assert.Same(room.Picture, room.A.SharedMaterial!.GetTexture("_MaskTex"));
            Assert.Same(room.Picture, room.C.SharedMaterial!.GetTexture("_MaskTex"));
            Assert.Equal((0.75f, 0.75f), (room.A.SharedMaterial.GetFloat("_Fill"), room.C.SharedMaterial.GetFloat("_Fill")));
        },
        ["restore gives the source back, and replacing again gives the same copy with the values set meanwhile"] = room =>
        {
            room.Service.Replace(room.A, Mask, null);
            var copy = room.A.SharedMaterial;
            room.Service.Restore(new Renderer?[] { room.A, null }, Mask, null);
            Assert.Same(room.Shared, room.A.SharedMaterial);
            // Set while A is back on its source: the copy is kept and updated although no renderer
            // is using it.
            room.Service.SetFloat(Mask, "_Fill", 1f, null);
            room.Service.Replace(room.A, Mask, null);
            // Getting the same instance back shows that restoring does not throw the copy away.
            Assert.Same(copy, room.A.SharedMaterial);
            Assert.Equal(1f, copy!.GetFloat("_Fill"));
        },
        ["replacing twice keeps the one copy, and one restore gives the source back"] = room =>
        {
            room.Service.Replace(room.A, Mask, null);
            var copy = room.A.SharedMaterial;
            // A already wears the copy here. Were the copy taken for a new source, it would be
            // copied in turn, and a single restore could no longer bring back the real source.
            room.Service.Replace(room.A, Mask, null);
            Assert.Same(copy, room.A.SharedMaterial);
            room.Service.Restore(room.A, Mask, null);
            Assert.Same(room.Shared, room.A.SharedMaterial);
        },
        ["restoring with another set or a renderer never replaced leaves the material"] = room =>
        {
            room.Service.Replace(room.A, Mask, "box 1");
            var copy = room.A.SharedMaterial;
            // Neither call matches a replacement: A was replaced under box 1, not box 2, and C was
            // never replaced. Both must do nothing.
            room.Service.Restore(room.A, Mask, "box 2");
            room.Service.Restore(room.C, Mask, "box 1");
            Assert.Same(copy, room.A.SharedMaterial);
            Assert.Same(room.Own, room.C.SharedMaterial);
        },
        ["the room's end destroys every copy and leaves the sources"] = room =>
        {
            room.Service.Replace(new Renderer?[] { room.A, room.C }, Mask, null);
            // The copies are held here before Dispose, so they can be checked afterwards whatever
            // the renderers then point to.
            var copies = new[] { room.A.SharedMaterial!, room.C.SharedMaterial! };
            room.Service.Dispose();
            // Runs one frame of a sixtieth of a second so that the destruction can take effect
            // before it is checked.
            Tovel.Engine.Engine.Current.RunFrame(1.0 / 60.0);
            Assert.All(copies, c => Assert.True(c.IsDestroyed));
            Assert.False(room.Shared.IsDestroyed);
        },
    };

    /// <summary>
    /// Passes the names and not the delegates, so that each case shows up under a readable rule.
    /// </summary>
    public static TheoryData<string> RuleNames => new(Rules.Keys);

    [Theory]
    [MemberData(nameof(RuleNames))]
    public void TheServiceKeepsItsContract(string rule) => Rules[rule](new Room());

    [Fact]
    public void AShaderNobodyWroteKeepsTheSourcesShaderWithAWarning()
    {
        // Capturing starts before the first use of the unknown name, which is when the warning is
        // due.
        using var log = new LogCapture();
        var room = new Room();

        room.Service.Replace(room.A, "JEX/Nothing", null);
        // The set still works under the unknown name: the value reaches the copy although its
        // shader stays Sprite.
        room.Service.SetFloat("JEX/Nothing", "_Fill", 0.5f, null);

        Assert.Equal(("Sprite", 0.5f), (room.A.SharedMaterial!.Shader, room.A.SharedMaterial.GetFloat("_Fill")));
        // Exactly one warning names the shader, although both Replace and SetFloat were called
        // with it.
        Assert.Single(log.Lines, l => l.Type == LogType.Warning && l.Message.Contains("'JEX/Nothing'", StringComparison.Ordinal));
    }
}

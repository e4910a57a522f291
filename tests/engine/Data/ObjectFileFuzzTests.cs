/*
 * Runs damaged variants of real scene and template texts through parsing and instantiation, and
 * checks that nothing throws and that the resulting objects have a valid layer and a finite
 * position. ValidFiles supplies the starting texts.
 */
using Tovel.Testing;

namespace Tovel.Engine.Tests.Data;

public sealed class ObjectFileFuzzTests : EngineTest
{
    /// <summary>
    /// Sorted by path in ordinal order, because the order GetFiles returns is not guaranteed. The
    /// inline text at the end brings fields, a disabled component and a nested template together in
    /// one file.
    /// </summary>
    private static IEnumerable<string> ValidFiles() =>
        Directory.GetFiles(Path.Combine(ContentFolder, "Scenes"), "*.scene.json")
            .Concat(Directory.GetFiles(Path.Combine(ContentFolder, "Resources", "Templates"), "*.template.json"))
            .Order(StringComparer.Ordinal)
            .Select(File.ReadAllText)
            .Append("""{ "objects": [ { "name": "a", "layer": "UI", "tag": "Toy", "active": false, "position": [1, 2, 3], "rotation": [0, 90, 0], "scale": [1, 1, 1], "components": [ { "type": "Tests.Passive", "enabled": false, "fields": { "number": 3 } } ], "children": [ { "template": "Templates/Lamp", "layer": 4 } ] } ] }""");

    [Fact]
    public void ABadSceneOrTemplateNeverThrowsAndEveryObjectItMakesIsSane()
    {
        var scene = SceneManager.ActiveScene;
        FuzzInputs.Check(new FuzzInputs(1409, ValidFiles()).Texts(3000), text =>
        {
            var file = ObjectFile.Parse("Inline/fuzz.scene.json", text);
            // Null means the text was refused, which is a proper outcome here.
            if (file is null) return;
            var roots = SceneData.Instantiate(Engine, file, scene);
            try
            {
                foreach (var obj in roots.SelectMany(r => r.GetComponentsInChildren<Transform>(includeInactive: true)).Select(t => t.Owner))
                {
                    if (obj.Layer is < 0 or > 31) throw new InvalidOperationException($"'{obj.Name}' is on layer {obj.Layer}");
                    var p = obj.Transform.Position;
                    // One test covers three coordinates, since a NaN or an infinity in any of them
                    // makes the sum NaN or infinite.
                    if (!float.IsFinite(p.X + p.Y + p.Z)) throw new InvalidOperationException($"'{obj.Name}' is placed at {p}");
                }
            }
            finally
            {
                // Empties the whole scene, even after a failed check, so that objects do not pile
                // up from one text to the next.
                foreach (var root in scene.GetRootObjects()) SceneObject.DestroyImmediate(root);
            }
        });
    }
}

using System.Numerics;
using Tovel.Characters;
using Tovel.Props;
using Tovel.Props.Behaviours;
using Tovel.RoomFurnisher;
using Tovel.Rooms.Tests.Support;
using Tovel.Theatre;

namespace Tovel.Rooms.Tests;

/// <summary>A character in the real kitchen, on a stepped clock, made wet by the jug held over it.</summary>
public sealed class WetCharactersPlayTests : IDisposable
{
    private readonly RoomHost _rooms = new();

    public void Dispose() => _rooms.Dispose();

    [Fact]
    public void TheJugHeldOverACharacterWetsItItGaspsAndItDriesAfterwards()
    {
        var stage = _rooms.Enter("GO_TO_KITCHEN_STAGE");
        var jug = (Prop)stage.GetCompositionsWithTag(TheatreTags.Prop).First().ProxyGroup!.Members.OfType<PropProxy>().Single(p => p.Owner.Name == "Puddle Jug").Prop!;
        var character = RoomModules.Props(stage).OfType<CharacterProxy>().Select(p => p.Instance?.GetComponent<CharacterBehaviour>()).OfType<CharacterBehaviour>().First();
        var prop = character.Owner.GetComponent<Prop>()!;
        var wet = prop.GetCachedComponent<ParticleEffect>()!;
        var reaction = prop.GetCachedComponent<ParticleEffectCharacterReaction>()!;
        var from = jug.Transform.Position + new Vector3(0f, 60f, 0f);
        // Over the character is above its head, whoever stands first in the room: a grown-up stands taller than a child.
        var head = character.Owner.GetComponentsInChildren<Tovel.Engine.Renderer>(includeInactive: false).Max(r => r.Bounds.Max.Y);
        var over = new Vector3(character.Transform.Position.X, head + 60f, character.Transform.Position.Z - 30f);
        var wetWhileHeld = false;
        _rooms.Drag(from, over, held: () => wetWhileHeld = wet.IsVfxPlaying);

        Assert.True(wetWhileHeld, $"{character.ID} under the jug stayed dry");
        Assert.Equal(ECharacterAnimation.Surprise, reaction.LastPlayed);
        Assert.True(_rooms.Host.StepUntil(() => !wet.IsVfxPlaying, (int)((WetCharacters.WetTime + 1) * 60)), $"{character.ID} never dried");
    }
}

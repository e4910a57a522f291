using Tovel.Engine;

namespace Tovel.Props.Tests.Support;

/// <summary>A mouth that writes down what it is asked to do; it can take food unless told otherwise.</summary>
public sealed class RecordingMouth : Component, IConsumer
{
    public List<string> Log { get; } = new();

    public bool CanConsume { get; set; } = true;

    public Transform? MouthAnchor => Transform;

    public void HoverEnter() => Log.Add("Open");

    public void HoverExit() => Log.Add("Close");

    public void StartConsuming(IProp prop) => Log.Add("Start " + ((Component)prop).Owner.Name);

    public void Consume(IProp prop, bool isPretendConsumable) => Log.Add("Eat " + ((Component)prop).Owner.Name);
}

public static class Mouths
{
    /// <summary>A doll tagged "Toy" whose combinable's consumer rule eats through a recording mouth.</summary>
    public static (Prop Doll, RecordingMouth Mouth) Doll(System.Numerics.Vector3 position, bool canConsume = true)
    {
        RecordingMouth? mouth = null;
        var doll = PropStage.MakeProp("Doll", position, 100f, Combining.Combinable(root =>
        {
            mouth = root.AddComponent<RecordingMouth>();
            mouth.CanConsume = canConsume;
            var rule = root.AddComponent<ConsumerCombination>();
            rule.ConsumerComponent = mouth;
            return rule;
        })).Tagged("Toy");
        return (doll, mouth!);
    }
}

/*
 * Holds the extra tags of the props tests as static fields and can force them into existence.
 * Without a static constructor the runtime may put off creating the fields until one is read, so
 * Declare has to run before a tag is looked up by its text.
 */
using System.Runtime.CompilerServices;
using Tovel.Tagging;

namespace Tovel.Props.Tests.Support;

/// <summary>Tags only the props tests use.</summary>
public sealed class TestTags : Tag
{
    public static readonly TestTags Rotten = new("Rotten");
    public static readonly TestTags Toy = new("Toy");
    public static readonly TestTags Tool = new("Tool");
    public static readonly TestTags Dough = new("Dough");
    public static readonly TestTags Water = new("Water");
    public static readonly TestTags StageCamera = new("StageCamera");
    public static readonly TestTags Key = new("Key");
    public static readonly TestTags Scoop = new("Scoop");
    public static readonly TestTags Bowl = new("Bowl");
    public static readonly TestTags Till = new("Till");
    public static readonly TestTags Scanner = new("Scanner");
    public static readonly TestTags Terminal = new("Terminal");

    public TestTags()
    {
    }

    public TestTags(string value) : base(value)
    {
    }

    /// <summary>Declares the test tags (and the module's) before any test converts one from text.</summary>
    public static void Declare()
    {
        // Runs the static initialisers although no field has been touched; repeating the call is
        // harmless, since a type initialiser runs once.
        RuntimeHelpers.RunClassConstructor(typeof(TestTags).TypeHandle);
        RuntimeHelpers.RunClassConstructor(typeof(FoodTags).TypeHandle);
    }
}

/*
 * Checks a reference that stores a type as two strings, its full name and its assembly name, and
 * the allow list that decides which types such a reference may turn back into. Converting a Type
 * to a reference fills in both names. Converting back gives null, not an exception, when the names
 * lead to no permitted type.
 */
using Tovel.Inventory;

namespace Tovel.Serialization.Tests.Core;

public class SerializableTypeTests
{
    [Fact]
    public void ReferenceToALiveTypeConvertsBack()
    {
        SerializableType reference = typeof(OrderedItemData);
        Assert.Equal(typeof(OrderedItemData).FullName, reference.TypeName);
        Assert.Equal(typeof(OrderedItemData).Assembly.FullName, reference.AssemblyName);
        Assert.Equal(typeof(OrderedItemData), (Type?)reference);
        Assert.Equal(reference.TypeName + ", " + reference.AssemblyName, reference.ToString());
    }

    [Fact]
    public void NamesDifferingOnlyInCaseAreEqualWithEqualHashes()
    {
        var a = new SerializableType { AssemblyName = "Mod", TypeName = "Ns.Type" };
        var b = new SerializableType { AssemblyName = "MOD", TypeName = "ns.type" };
        Assert.True(a == b);
        Assert.Equal(a.GetHashCode(), b.GetHashCode());
        // The string matches the form ToString gives, yet Equals accepts only another reference,
        // not its text.
        Assert.False(a.Equals("Ns.Type, Mod"));
        Assert.True((SerializableType?)null == null);
        Assert.False(a == null);
    }

    /// <summary>
    /// The cases are a name left out, a type the assembly does not contain, and framework types
    /// that the allow list does not cover.
    /// </summary>
    [Theory]
    [InlineData("", "Tovel.Serialization")]
    [InlineData("Tovel.Inventory.ItemData", "")]
    [InlineData("Tovel.Nowhere.Missing", "Tovel.Serialization")]
    [InlineData("System.IO.FileInfo", "System.Private.CoreLib")]
    [InlineData("System.Diagnostics.Process", "System.Diagnostics.Process")]
    public void ReferenceThatDoesNotNameAnAllowedLoadedTypeConvertsToNone(string typeName, string assemblyName)
    {
        Assert.Null((Type?)new SerializableType { TypeName = typeName, AssemblyName = assemblyName });
    }

    [Fact]
    public void MissingTypeIsRefused() => Assert.Equal("value", Assert.Throws<ArgumentNullException>(() => new SerializableType(null!)).ParamName);

    /// <summary>
    /// The check looks inside generic arguments and array elements. List&lt;FileInfo&gt; fails
    /// because of FileInfo, while Func&lt;string&gt; fails for the delegate itself, since string
    /// passes as a dictionary key.
    /// </summary>
    [Fact]
    public void AllowListTakesOurRecordsAndTheirCollectionsOnly()
    {
        Assert.True(SerializationTypeAllowList.IsAllowed(typeof(Dictionary<string, List<ItemData>>)));
        Assert.True(SerializationTypeAllowList.IsAllowed(typeof(ItemPack[])));
        Assert.False(SerializationTypeAllowList.IsAllowed(typeof(List<FileInfo>)));
        Assert.False(SerializationTypeAllowList.IsAllowed(typeof(Func<string>)));
    }
}

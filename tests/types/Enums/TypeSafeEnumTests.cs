/*
 * Checks TypeSafeEnum, whose instances are static readonly fields created without a name. Value
 * comes from the field that holds the instance, and the string conversions look instances up by
 * that name. EDirection and ESeason share the name None to tell typed from untyped lookups;
 * EThrowaway can also create instances that no field holds.
 */
using Tovel.Types;

namespace Tovel.Types.Tests.Enums;

public sealed class EDirection : TypeSafeEnum
{
    public static readonly EDirection Left = new();
    public static readonly EDirection Right = new();
    public static readonly EDirection None = new();
    /// <summary>
    /// Creates no instance: Sideways refers to the Left object, and the field declared first gives
    /// the name.
    /// </summary>
    public static readonly EDirection Sideways = Left;

    public static implicit operator EDirection(string value) => CastedImplicitOperator<EDirection>(value);
}

public sealed class ESeason : TypeSafeEnum
{
    public static readonly ESeason Summer = new();
    public static readonly ESeason None = new();

    public static implicit operator ESeason(string value) => CastedImplicitOperator<ESeason>(value);
}

public sealed class EThrowaway : TypeSafeEnum
{
    public static readonly EThrowaway Only = new();

    public static EThrowaway MakeLoose() => new();
}

public class TypeSafeEnumTests
{
    [Fact]
    public void ConvertsToAndFromText()
    {
        EDirection left = "Left";

        Assert.Same(EDirection.Left, left);
        Assert.Equal("Left", (string)left);
        Assert.Equal("Right", EDirection.Right.ToString());
        Assert.Throws<InvalidCastException>(() => { EDirection _ = "left"; });
    }

    [Fact]
    public void AnInstanceHeldByTwoFieldsTakesTheFirstName() => Assert.Equal("Left", EDirection.Sideways.Value);

    [Fact]
    public void TypedLookupsStayInTheirTypeAndUntypedTakesTheLaterType()
    {
        _ = EDirection.None;
        // ESeason is touched after EDirection because the untyped lookup below gives the instance
        // of the type that came later.
        _ = ESeason.None;
        ESeason seasonNone = "None";
        EDirection directionNone = "None";

        Assert.Same(ESeason.None, seasonNone);
        Assert.Same(EDirection.None, directionNone);
        Assert.True(TypeSafeEnum.TryGetValue("None", out var untyped));
        Assert.Same(ESeason.None, untyped);
        Assert.False(TypeSafeEnum.TryGetValue("Nowhere", out var missing));
        Assert.Null(missing);
    }

    [Fact]
    public void LooseInstancesHaveNoValueAndValuesIsFrozen()
    {
        _ = EThrowaway.Only;
        var loose = EThrowaway.MakeLoose();
        EThrowaway.MakeLoose();

        Assert.Equal(string.Empty, loose.Value);
        var values = EThrowaway.Only.Values;
        // Two loose instances exist by now, but both have the empty value and Values shows it
        // once. The first read fixes the list, so the third loose instance changes nothing.
        Assert.Equal(new[] { "Only", "" }, values.Select(v => v.Value));
        EThrowaway.MakeLoose();
        Assert.Same(values, EThrowaway.Only.Values);
    }
}

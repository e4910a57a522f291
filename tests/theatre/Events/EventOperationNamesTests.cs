using System.Reflection;
using Tovel.Animations;
using Tovel.Engine;
using Tovel.Props;

namespace Tovel.Theatre.Tests.Events;

/// <summary>
/// The operations that animation clips and authored events call by name are part of the data: content names them,
/// so renaming one silently cuts every clip or event that calls it. Each name must be an operation of that name on
/// its component, taking what its caller hands over.
/// </summary>
public sealed class EventOperationNamesTests : TheatreTest
{
    // What a clip's event hands its operation: the engine's animator passes nothing or one of these. An authored event
    // hands over the value it carries, or nothing.
    private static readonly Type[] s_clipArguments = [typeof(string), typeof(float), typeof(int), typeof(AnimationEvent)];

    /// <summary>Name, called by a clip (else by an authored event and its value), the component answering it.</summary>
    public static TheoryData<string, bool, Type?, Type> Answered => new()
    {
        { "OnAnimationClipStart", true, null, typeof(TovelAnimator) },
        { "OnAnimationClipEnd", true, null, typeof(TovelAnimator) },
    };

    /// <summary>
    /// Names whose components come with later work: name, called by a clip (else by an authored event and its value),
    /// the component that will answer it. Once that component exists it is held to the name like the answered ones.
    /// </summary>
    public static TheoryData<string, bool, Type?, string> Waiting => new()
    {
        { "OnAnimationClipStart", true, null, "TovelAnimationEventHandler" },
        { "OnAnimationClipEnd", true, null, "TovelAnimationEventHandler" },
        { "PlayHoverAnimation", true, null, "PlayHoverAnimationOnAnimationEvent" },
        { "PlaySFX", true, null, "SFXOnAnimationEvent" },
        { "DestroyProp", true, null, "DestroyPropOnAnimationEvent" },
        { "SetTapAnimationStartShadows", true, null, "AnimationShadowEventComponent" },
        { "SetTapAnimationEndShadows", true, null, "AnimationShadowEventComponent" },
        { "BarrierStatus", false, typeof(bool), "SFXBarrierOnTap" },
        { "PlayToggleSFX", false, typeof(bool), "SFXOnToggle" },
        { "TogglePosition", false, typeof(bool), "PositionToggle" },
        { "ConfirmAnimationState", false, typeof(string), "ConditionalAnimatorStateComponent" },
        { "SendDespawnSignal", false, typeof(bool), "DespawnSignal" },
        { "CycleTo", false, typeof(int), "TapToPlayMusicComponent" },
        { "CycleTo", false, typeof(int), "SFXOnTap" },
        { "SilentlyCycleTo", false, typeof(int), "SFXOnTap" },
    };

    [Theory]
    [MemberData(nameof(Answered))]
    public void EachNameIsAnOperationOfItsComponentTakingWhatItsCallerHandsOver(string name, bool byClip, Type? value, Type component) =>
        AssertAnswers(name, byClip, value, component);

    [Theory]
    [MemberData(nameof(Waiting))]
    public void AWaitingNameIsHeldToItsComponentOnceThatExists(string name, bool byClip, Type? value, string component)
    {
        var found = AppDomain.CurrentDomain.GetAssemblies()
            .Where(a => a.GetName().Name?.StartsWith("Tovel.", StringComparison.Ordinal) == true && !a.GetName().Name!.EndsWith(".Tests", StringComparison.Ordinal))
            .SelectMany(a => a.GetTypes())
            .FirstOrDefault(t => t.Name == component && typeof(Component).IsAssignableFrom(t));
        if (found is not null) AssertAnswers(name, byClip, value, found);
    }

    private static void AssertAnswers(string name, bool byClip, Type? value, Type component)
    {
        Assert.True(typeof(Component).IsAssignableFrom(component));
        var operations = component.GetMethods(BindingFlags.Instance | BindingFlags.Public).Where(m => m.Name == name && !m.IsGenericMethodDefinition).ToList();
        Assert.True(operations.Count > 0, component.Name + " has no public operation " + name);
        Assert.Contains(operations, m => m.GetParameters() switch
        {
            [] => true,
            [var p] => byClip ? s_clipArguments.Contains(p.ParameterType) : value is not null && p.ParameterType.IsAssignableFrom(value),
            _ => false,
        });
    }
}

/*
 * Checks that stacked animator overrides follow the order of the pushes, whatever the order in
 * which their assets load, and that each load is released once. The constructor gives every test a
 * doll whose animator has the states A and B and whose loads go through a FakeLoader. A test
 * registers assets with Asset, pushes their references, finishes the loads by key or marks them
 * ready beforehand, and then reads the clip that now stands in for an original with Playing. The
 * last test does the same for whole controllers on an object of its own.
 */
using Tovel.Engine;

namespace Tovel.Animations.Tests;

public sealed class AnimatorOverridesTests : AnimationsTest
{
    private readonly AnimationClip _a = Clip("A");
    private readonly AnimationClip _b = Clip("B");
    private readonly FakeLoader _loader = new();
    private readonly AnimatorClipOverrides _overrides;

    public AnimatorOverridesTests()
    {
        var obj = new SceneObject("Doll");
        // The object stays inactive until the animator and the loader are assigned, so whatever
        // the component does on activation finds both in place.
        obj.SetActive(false);
        var animator = obj.AddComponent<Animator>();
        animator.RuntimeAnimatorController = NamedStates(new[] { _a, _b });
        _overrides = obj.AddComponent<AnimatorClipOverrides>();
        _overrides.Animator = animator;
        _overrides.Loader = _loader;
        obj.SetActive(true);
    }

    /// <summary>
    /// Builds an asset and registers it under the key, but loads nothing: that starts with the push
    /// of the returned reference. Replacements are keyed by the original clip, so the asset's
    /// controller is made over the same _a and _b instances that the doll's controller uses.
    /// </summary>
    private AnimatorClipOverridesAssetReference Asset(string key, bool additive, params (AnimationClip Original, string Replacement)[] pairs)
    {
        var asset = DataAsset.CreateInstance<AnimatorClipOverridesAsset>();
        asset.IsAdditive = additive;
        asset.Controller = AnimatorOverrideController.Over(NamedStates(new[] { _a, _b }));
        foreach (var (original, replacement) in pairs) asset.Controller[original] = AnimationClip.Create(replacement, 0.5f);
        _loader.Add(key, asset);
        return new AnimatorClipOverridesAssetReference(key);
    }

    /// <summary>
    /// Without an override the original resolves to itself, so the name "A" means that nothing
    /// replaces _a.
    /// </summary>
    private string Playing(AnimationClip original) => _overrides.Controller!.Resolve(original)!.Name;

    [Fact]
    public void Bindings_follow_the_pushes_when_the_loads_finish_out_of_order()
    {
        var x = Asset("X", false, (_a, "A-x"));
        var y = Asset("Y", false, (_a, "A-y"));
        _overrides.PushOverrides(x);
        _overrides.PushOverrides(y);
        _loader.Complete("Y");
        // Y has arrived, but X was pushed before it and is still loading, so Y has to wait.
        Assert.Equal("A", Playing(_a));
        _loader.Complete("X");
        // The arrival of X lets both be bound in push order, which leaves Y on top.
        Assert.Equal("A-y", Playing(_a));
        Assert.Same(y, _overrides.BoundReference);

        Assert.Same(y, _overrides.PopOverrides());
        Assert.Equal("A-x", Playing(_a));
        Assert.Equal(1, _loader.Releases("Y"));
        // Popping Y lets go of Y's load alone; X is bound again and must still be held.
        Assert.Equal(1, _loader.Held("X"));

        Assert.Same(x, _overrides.PopOverrides());
        Assert.Equal("A", Playing(_a));
        Assert.Equal(1, _loader.Releases("X"));
        Assert.Null(_overrides.PopOverrides());
    }

    [Fact]
    public void The_authored_overrides_are_pushed_when_asked_on_and_popped_when_asked_off_once_each()
    {
        // Nothing is authored yet, so this call has nothing to push. It must not lead to an extra
        // load later, which the release count at the end would show.
        _overrides.SetAuthoredOverrides(true);
        _overrides.AuthoredOverrides = Asset("Night", false, (_a, "A-night"));
        _loader.Ready.Add("Night");
        _overrides.SetAuthoredOverrides(false);
        _overrides.SetAuthoredOverrides(true);
        _overrides.SetAuthoredOverrides(true);
        Assert.Equal("A-night", Playing(_a));
        _overrides.SetAuthoredOverrides(false);
        _overrides.SetAuthoredOverrides(false);
        Assert.Equal("A", Playing(_a));
        // Every push makes a load of its own, so a repeated request that pushed again would show
        // here as a second release.
        Assert.Equal(1, _loader.Releases("Night"));
    }

    [Fact]
    public void A_push_popped_before_its_asset_arrives_binds_nothing_and_its_late_load_is_let_go()
    {
        var x = Asset("X", false, (_a, "A-x"));
        var y = Asset("Y", false, (_a, "A-y"));
        _loader.Ready.Add("X");
        _overrides.PushOverrides(x);
        Assert.Equal("A-x", Playing(_a));
        _overrides.PushOverrides(y);
        // Y is popped while its load is still running, so X stays bound throughout.
        _overrides.PopOverrides();
        Assert.Equal("A-x", Playing(_a));
        _loader.Complete("Y");
        Assert.Equal("A-x", Playing(_a));
        // The late asset is released on arrival instead of being bound, or its load would be held
        // for good.
        Assert.Equal(1, _loader.Releases("Y"));
        Assert.Equal(0, _loader.Releases("X"));
    }

    [Fact]
    public void Destroying_the_behaviour_lets_go_of_what_it_holds_once()
    {
        _loader.Ready.UnionWith(new[] { "X", "Y" });
        _overrides.PushOverrides(Asset("X", false, (_a, "A-x")));
        _overrides.PushOverrides(Asset("Y", false, (_a, "A-y")));
        _overrides.PopOverrides();
        // Y was already released by the pop, so destroying the component may release only X.
        SceneObject.DestroyImmediate(_overrides);
        Assert.Equal(1, _loader.Releases("X"));
        Assert.Equal(1, _loader.Releases("Y"));
    }

    [Fact]
    public void An_additive_asset_keeps_other_overrides_and_a_plain_one_resets_them()
    {
        _loader.Ready.UnionWith(new[] { "B", "Add", "Plain" });
        _overrides.PushOverrides(Asset("B", false, (_b, "B-1")));
        // Being additive, this asset replaces _a and leaves the B-1 bound by the push before it.
        _overrides.PushOverrides(Asset("Add", true, (_a, "A-2")));
        Assert.Equal(("A-2", "B-1"), (Playing(_a), Playing(_b)));
        _overrides.PushOverrides(Asset("Plain", false, (_a, "A-3")));
        // A plain asset starts again from the originals: it names only _a, so _b falls back to B
        // although B-1 is still lower in the stack.
        Assert.Equal(("A-3", "B"), (Playing(_a), Playing(_b)));
        _overrides.Clear();
        Assert.Equal(("A", "B"), (Playing(_a), Playing(_b)));
        Assert.All(new[] { "B", "Add", "Plain" }, key => Assert.Equal(1, _loader.Releases(key)));
    }

    [Fact]
    public void A_controller_pushed_and_popped_comes_back_to_the_first()
    {
        var obj = new SceneObject("Door");
        var animator = obj.AddComponent<Animator>();
        var first = NamedStates(new[] { _a });
        animator.RuntimeAnimatorController = first;
        var overrides = obj.AddComponent<AnimatorControllerOverrides>();
        overrides.Animator = animator;
        overrides.Loader = _loader;
        var second = NamedStates(new[] { _b });
        _loader.Add("Second", second);
        _loader.Ready.Add("Second");
        var reference = new RuntimeAnimatorControllerReference("Second");
        overrides.PushOverrides(reference);
        Assert.Same(second, animator.RuntimeAnimatorController);
        Assert.Same(reference, overrides.PopOverrides());
        // The pop must bring back the very controller instance that the animator had before the
        // push.
        Assert.Same(first, animator.RuntimeAnimatorController);
        Assert.Equal("reference", Assert.Throws<ArgumentNullException>(() => overrides.PushOverrides(null!)).ParamName);
    }
}

/*
 * Exercises the generic pool and its scene object counterpart: creation on demand, refusal of a
 * double release, filling and clearing. Most checks read the pool's counters, where CountActive
 * comes out as CountAll less CountInactive.
 */
using Tovel.Engine;
using Tovel.Patterns;

namespace Tovel.Foundation.Tests.Patterns;

public sealed class PoolTests : EngineTest
{
    private sealed class Item { }

    [Fact]
    public void Get_on_an_empty_pool_creates_then_hands_out()
    {
        var events = new List<string>();
        // After the factory come the callbacks for create, get and release, in that order. Nothing
        // is released here, so the last one records nothing.
        var pool = new Pool<Item>(() => new Item(), _ => events.Add("create"), _ => events.Add("get"), _ => events.Add("release"));
        var item = pool.Get();
        Assert.NotNull(item);
        Assert.Equal((1, 1, 0), (pool.CountAll, pool.CountActive, pool.CountInactive));
        Assert.Equal(new[] { "create", "get" }, events);
    }

    [Fact]
    public void Releasing_an_inactive_instance_is_refused_wherever_it_sits()
    {
        var pool = new Pool<Item>(() => new Item());
        var a = pool.Get()!;
        var b = pool.Get()!;
        pool.Release(a);
        pool.Release(b);
        var top = Assert.Throws<InvalidOperationException>(() => pool.Release(b));
        // The instance a was released before b, so comparing only with the latest release would
        // miss it.
        var deeper = Assert.Throws<InvalidOperationException>(() => pool.Release(a));
        Assert.Equal(Pool<Item>.AlreadyReleasedMessage, top.Message);
        Assert.Equal(Pool<Item>.AlreadyReleasedMessage, deeper.Message);
        Assert.Equal(2, pool.CountInactive);
        // An instance stored twice would be handed out twice, and these two would be the same.
        Assert.NotSame(pool.Get(), pool.Get());
    }

    [Fact]
    public void Fill_creates_only_what_is_missing()
    {
        var pool = new Pool<Item>(() => new Item());
        pool.Fill(3);
        Assert.Equal((3, 3), (pool.CountAll, pool.CountInactive));
        // Fill takes a target, not an amount: going from 3 to 5 creates two, and the repeat
        // creates none.
        pool.Fill(5);
        pool.Fill(5);
        Assert.Equal((5, 5), (pool.CountAll, pool.CountInactive));
    }

    [Fact]
    public void Clear_forgets_inactive_instances_but_keeps_counting_them()
    {
        var pool = new Pool<Item>(() => new Item());
        pool.Fill(2);
        pool.Clear();
        // The forgotten instances stay in CountAll, so they now count as active: 2 - 0 = 2.
        Assert.Equal((2, 2, 0), (pool.CountAll, pool.CountActive, pool.CountInactive));
    }

    [Fact]
    public void Pool_without_a_factory_counts_creations_and_hands_out_nothing()
    {
        var pool = new Pool<Item>();
        Assert.Null(pool.Get());
        Assert.Empty(pool.Get(2));
        // Attempts count even when they yield nothing: one from Get() and two from Get(2) make 3.
        Assert.Equal(3, pool.CountAll);
    }

    [Fact]
    public void Scene_object_pool_parks_clones_under_its_container_and_fills_gradually()
    {
        var pool = new SceneObject("pool").AddComponent<SceneObjectPool>();
        pool.ContainerName = "Parked";
        var taken = pool.Get()!;
        Assert.True(taken.ActiveSelf);
        Assert.Null(taken.Transform.Parent);
        Assert.Same(pool, taken.GetComponent<SceneObjectPoolTag>()!.Pool);
        taken.GetComponent<SceneObjectPoolTag>()!.Release();
        Assert.False(taken.ActiveSelf);
        Assert.Equal("Parked", taken.Transform.Parent!.Owner.Name);

        pool.TemporalFill(4, 0.5f);
        // The total ends at 4, the larger target, with the instance already made included. This
        // request neither adds its 2 on top nor lowers the goal.
        pool.TemporalFill(2, 0.1f);
        Host.Step(10, 0.1);
        Assert.Equal(4, pool.CountAll);
    }
}

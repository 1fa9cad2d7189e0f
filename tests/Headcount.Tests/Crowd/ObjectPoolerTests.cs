/*
 * Checks how ObjectPooler fills its pools and hands copies out again: the tag lookup, the queue
 * order and what is reset on a reused copy. Tests build a template with ProbeTemplate, pass it to
 * Pooler, and then read poolDictionary, whose queues hold the next copy in turn at the front.
 * Probe counts creations and spawns separately, which tells a reused copy from a new one. xUnit
 * makes a new instance of the class for each test, so the GameWorld is set up before the test body
 * and disposed after it.
 */
using System.Numerics;
using Headcount.Tests.Support;
using Platform;

namespace Headcount.Tests.Crowd;

public sealed class ObjectPoolerTests : IDisposable
{
    private readonly GameWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>Counts its creation steps and hand-outs.</summary>
    private sealed class Probe : Component, IPooledObject
    {
        /// <summary>
        /// Kept apart from Spawned because a pooled copy goes through creation once but through a
        /// hand-out many times.
        /// </summary>
        public int Created;
        public int Spawned;

        public void OnObjectSpawn() => Spawned++;

        protected override void OnCreate() => Created++;
    }

    /// <summary>
    /// The position is set on the template before a pool copies it, so a copy carries it along as
    /// an offset from its holder.
    /// </summary>
    private static SceneObject ProbeTemplate(string name, Vector3 position = default)
    {
        var template = SceneObject.CreateTemplate(name);
        template.Transform.Position = position;
        template.AddComponent<Probe>();
        return template;
    }

    /// <summary>
    /// The pools are added in the callback of AddComponent, and tests read poolDictionary straight
    /// after this returns, without stepping a frame. The queues must therefore be filled while the
    /// component is being added.
    /// </summary>
    private static ObjectPooler Pooler(params Pool[] pools) =>
        new SceneObject("Pooler").AddComponent<ObjectPooler>(p => p.pools.AddRange(pools));

    [Fact]
    public void Each_pool_hangs_its_inactive_copies_under_a_holder_high_above_the_origin()
    {
        var pooler = Pooler(
            new Pool("Hammer Effect", ProbeTemplate("Hammer Effect"), 3),
            new Pool("Coin", ProbeTemplate("Coin", new Vector3(1f, 2f, 3f)), 2));

        var holder = Engine.Find("Hammer Effect Pool")!;
        Assert.Equal(new Vector3(0f, 100f, 0f), holder.Transform.Position);
        Assert.Equal(3, holder.Transform.ChildCount);
        var copies = pooler.poolDictionary["Hammer Effect"].ToArray();
        Assert.Equal(new[] { "Hammer Effect 0", "Hammer Effect 1", "Hammer Effect 2" }, copies.Select(c => c.Name));
        Assert.All(copies, c => Assert.Same(holder.Transform, c.Transform.Parent));
        Assert.All(copies, c => Assert.False(c.ActiveSelf));
        Assert.All(copies, c => Assert.Equal(new Vector3(0f, 100f, 0f), c.Transform.Position));
        // The template's own position counts as local to the holder: (1, 2, 3) under a holder at
        // (0, 100, 0) gives (1, 102, 3).
        Assert.Equal(new Vector3(1f, 102f, 3f), pooler.poolDictionary["Coin"].Peek().Transform.Position);
        Assert.Same(pooler, ObjectPooler.Instance);
    }

    [Fact]
    public void An_active_templates_copies_are_created_once_and_later_only_told_of_each_spawn()
    {
        var pooler = Pooler(new Pool("Probe", ProbeTemplate("Probe"), 2));

        // Five spawns over two copies wrap round: the first copy gets turns 1, 3 and 5, the second
        // gets turns 2 and 4.
        for (var i = 0; i < 5; i++) pooler.SpawnFromPool("Probe", Vector3.Zero, Quaternion.Identity);

        var probes = pooler.poolDictionary["Probe"].Select(c => c.GetComponent<Probe>()!).ToArray();
        Assert.All(probes, p => Assert.Equal(1, p.Created));
        // Sorted because the queue has rotated by now, so the position of a copy no longer says
        // how many turns it had.
        Assert.Equal(new[] { 2, 3 }, probes.Select(p => p.Spawned).OrderBy(n => n));
    }

    [Fact]
    public void Spawning_goes_round_in_strict_turns_even_over_copies_still_in_use()
    {
        var pooler = Pooler(new Pool("Probe", ProbeTemplate("Probe"), 3));
        var first = pooler.SpawnFromPool("Probe", new Vector3(1f, 0f, 0f), Quaternion.Identity)!;
        var second = pooler.SpawnFromPool("Probe", Vector3.Zero, Quaternion.Identity)!;
        pooler.SpawnFromPool("Probe", Vector3.Zero, Quaternion.Identity);
        // Switching off the first copy must not matter to the order. The fourth spawn returns it
        // because its turn has come, and the fifth returns the second copy although that one is
        // still active.
        first.SetActive(false);
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);

        var fourth = pooler.SpawnFromPool("Probe", new Vector3(5f, 6f, 7f), rotation);
        var fifth = pooler.SpawnFromPool("Probe", Vector3.Zero, Quaternion.Identity);

        Assert.Same(first, fourth);
        Assert.Same(second, fifth);
        Assert.True(fourth!.ActiveSelf);
        Assert.Equal(new Vector3(5f, 6f, 7f), fourth.Transform.Position);
        // Compares by dot product, which is 1 for equal unit quaternions, so small rounding
        // differences in the components do not fail the test.
        Assert.True(Quaternion.Dot(rotation, fourth.Transform.Rotation) > 0.9999f);
        Assert.Equal(2, fourth.GetComponent<Probe>()!.Spawned);
        // A copy goes back into the queue as it is handed out, so the count stays at three while
        // copies are in use.
        Assert.Equal(3, pooler.poolDictionary["Probe"].Count);
    }

    [Fact]
    public void A_pool_of_one_hands_out_the_same_object_every_time()
    {
        var pooler = Pooler(new Pool("Probe", ProbeTemplate("Probe"), 1));

        var a = pooler.SpawnFromPool("Probe", Vector3.Zero, Quaternion.Identity);
        var b = pooler.SpawnFromPool("Probe", Vector3.One, Quaternion.Identity);

        Assert.Same(a, b);
        Assert.Equal(Vector3.One, b!.Transform.Position);
    }

    /// <summary>
    /// Pins how far the clean-up of a reused copy reaches: tweens on the copy's own transform are
    /// dropped, while a tween on a child runs to its end.
    /// </summary>
    [Fact]
    public void A_spawn_cancels_the_objects_own_tweens_but_not_those_of_its_children()
    {
        var template = ProbeTemplate("Probe");
        template.CreateChild("Child");
        var pooler = Pooler(new Pool("Probe", template, 1));
        var spawned = pooler.SpawnFromPool("Probe", Vector3.Zero, Quaternion.Identity)!;
        var completed = 0;
        spawned.Transform.TweenPosition(new Vector3(0f, 0f, 10f), 1f).OnComplete(() => completed++);
        var child = spawned.Transform.GetChild(0);
        child.TweenLocalPosition(Vector3.One, 1f);

        // With a pool of one, this second spawn must return the copy whose tweens have just been
        // started.
        pooler.SpawnFromPool("Probe", Vector3.Zero, Quaternion.Identity);
        // Ninety frames are one and a half seconds, longer than both one-second tweens, so a
        // surviving tween would have finished by now.
        world.Run(90);

        // Cancelling must not count as completing: the callback stays silent and the copy remains
        // where the second spawn put it.
        Assert.Equal(0, completed);
        Assert.Equal(Vector3.Zero, spawned.Transform.Position);
        Assert.Equal(Vector3.One, child.LocalPosition);
    }

    /// <summary>
    /// The second case differs from the real tag in its first letter's case alone, so it pins the
    /// lookup as case-sensitive.
    /// </summary>
    [Theory]
    [InlineData("Missing")]
    [InlineData("probe")]
    public void An_unknown_tag_warns_and_hands_out_nothing(string tag)
    {
        var pooler = Pooler(new Pool("Probe", ProbeTemplate("Probe"), 2));
        var order = pooler.poolDictionary["Probe"].ToArray();

        var spawned = pooler.SpawnFromPool(tag, Vector3.Zero, Quaternion.Identity);

        Assert.Null(spawned);
        Assert.True(world.Log.Contains(LogLevel.Warning, "Pool with tag " + tag + " doesn't exist."));
        // A failed lookup must leave the other pool alone: same queue order and no copy switched
        // on.
        Assert.Equal(order, pooler.poolDictionary["Probe"]);
        Assert.All(order, c => Assert.False(c.ActiveSelf));
    }

    /// <summary>
    /// In contrast to SpawnFromPool, a copy that is still active is skipped here, and the search
    /// goes on to the next one in the queue.
    /// </summary>
    [Fact]
    public void An_unused_spawn_passes_over_copies_still_in_use()
    {
        var pooler = Pooler(new Pool("Probe", ProbeTemplate("Probe"), 3));
        var a = pooler.SpawnUnusedFromPool("Probe", Vector3.Zero, Quaternion.Identity)!;
        var b = pooler.SpawnUnusedFromPool("Probe", Vector3.Zero, Quaternion.Identity)!;
        var c = pooler.SpawnUnusedFromPool("Probe", Vector3.Zero, Quaternion.Identity)!;
        b.SetActive(false);

        // With a and c active, b is the one free copy, although a stands ahead of it in the queue.
        Assert.Same(b, pooler.SpawnUnusedFromPool("Probe", Vector3.Zero, Quaternion.Identity));
        a.SetActive(false);
        c.SetActive(false);
        // Handing out b has moved it behind the others, so the order is now a, c, b and the two
        // freed copies come out as a, then c.
        Assert.Same(a, pooler.SpawnUnusedFromPool("Probe", Vector3.Zero, Quaternion.Identity));
        Assert.Same(c, pooler.SpawnUnusedFromPool("Probe", Vector3.Zero, Quaternion.Identity));
    }

    [Fact]
    public void An_unused_spawn_with_every_copy_in_use_warns_and_leaves_the_order()
    {
        var pooler = Pooler(new Pool("Probe", ProbeTemplate("Probe"), 2));
        pooler.SpawnUnusedFromPool("Probe", Vector3.Zero, Quaternion.Identity);
        pooler.SpawnUnusedFromPool("Probe", Vector3.Zero, Quaternion.Identity);
        var order = pooler.poolDictionary["Probe"].ToArray();

        // Asks for a different position than the earlier spawns, so that a copy moved by mistake
        // would show up in the last assertion.
        var spawned = pooler.SpawnUnusedFromPool("Probe", Vector3.One, Quaternion.Identity);

        Assert.Null(spawned);
        Assert.True(world.Log.Contains(LogLevel.Warning, "Pool with tag Probe has no copy left that is not in use."));
        Assert.Equal(order, pooler.poolDictionary["Probe"]);
        Assert.All(order, o => Assert.Equal(Vector3.Zero, o.Transform.Position));
    }

    [Fact]
    public void A_pooled_effect_plays_with_its_child_effects_each_time_it_is_handed_out()
    {
        var template = CrowdScene.EffectTemplate("Sparks");
        // The child effect does not play on creation, so if it is playing later, the hand-out must
        // have started it.
        template.CreateChild("Smoke").AddComponent<ParticleEffect>(e => e.PlayOnCreate = false);
        var pooler = Pooler(new Pool("Sparks", template, 1));

        var spawned = pooler.SpawnFromPool("Sparks", Vector3.Zero, Quaternion.Identity)!;

        var own = spawned.GetComponent<PooledEffect>()!;
        Assert.Same(spawned.GetComponent<ParticleEffect>(), own.Effect);
        Assert.True(own.Effect.IsPlaying);
        Assert.True(spawned.Transform.GetChild(0).Owner.GetComponent<ParticleEffect>()!.IsPlaying);
    }

    /// <summary>
    /// Creating a pooler replaces Instance, even while an earlier one still exists. Pools are not
    /// merged, so the tag of the first pooler has size 0 in the second.
    /// </summary>
    [Fact]
    public void The_last_pooler_created_is_the_one_everybody_reaches()
    {
        Pooler(new Pool("Probe", ProbeTemplate("Probe"), 1));
        var second = Pooler(new Pool("Other", ProbeTemplate("Other"), 1));

        Assert.Same(second, ObjectPooler.Instance);
        Assert.Equal(1, second.PoolSize("Other"));
        Assert.Equal(0, second.PoolSize("Probe"));
    }
}

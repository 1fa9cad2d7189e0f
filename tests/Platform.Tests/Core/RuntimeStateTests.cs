/*
 * Checks that game-wide state hangs off a Runtime instance and that the current runtime belongs to
 * a flow of control. Local hands out one lazily made instance for a runtime and class, so two
 * runtimes in one process do not see each other's values. Runtime.Current is inherited by tasks
 * started from the flow that set it, while a task's own assignment stays inside that task. Scene
 * objects pick up the current runtime when made, so one must be set before they are.
 */
using Platform;

namespace Platform.Tests.Core;

/// <summary>The runtime's store of game-wide state and the current runtime of a flow of control.</summary>
public sealed class RuntimeStateTests
{
    private sealed class Counter
    {
        public int Value;
    }

    private sealed class OtherCounter
    {
        public int Value;
    }

    [Fact]
    public void Local_state_is_one_instance_per_runtime_and_class()
    {
        var first = new Runtime();
        var second = new Runtime();

        first.Local<Counter>().Value = 3;
        first.Local<OtherCounter>().Value = 7;

        Assert.Same(first.Local<Counter>(), first.Local<Counter>());
        Assert.Equal(3, first.Local<Counter>().Value);
        Assert.Equal(7, first.Local<OtherCounter>().Value);
        // A fresh runtime starts clean: nothing the first one holds reaches it.
        Assert.Equal(0, second.Local<Counter>().Value);
        Assert.NotSame(first.Local<Counter>(), second.Local<Counter>());
    }

    /// <summary>
    /// Registered&lt;T&gt; is itself a class per type argument, so Local keeps a separate slot for
    /// each T, and a slot nobody filled reads as null.
    /// </summary>
    [Fact]
    public void Registered_instances_are_kept_apart_by_class()
    {
        var runtime = new Runtime();
        runtime.Local<Registered<Counter>>().Instance = new Counter { Value = 1 };

        Assert.Equal(1, runtime.Local<Registered<Counter>>().Instance!.Value);
        Assert.Null(runtime.Local<Registered<OtherCounter>>().Instance);
    }

    [Fact]
    public async Task Reading_the_current_runtime_before_one_is_set_is_an_error()
    {
        // Setting a runtime here shows that the failure below comes from the cut flow and not from
        // nothing having been set.
        Runtime.Current = new Runtime();
        // Declared outside the using block so that the await comes after it: suppressed flow must
        // be restored on the thread that suppressed it, and an await inside could resume on
        // another.
        Task<Exception?> outside;
        // A flow that did not inherit this test's runtime has none, and none is made for it.
        using (ExecutionContext.SuppressFlow())
            outside = Task.Run<Exception?>(() => Record.Exception(() => Runtime.Current));

        var error = Assert.IsType<InvalidOperationException>(await outside);
        Assert.Contains("No runtime is current", error.Message);
    }

    [Fact]
    public async Task The_current_runtime_flows_into_tasks_and_a_task_setting_its_own_leaves_the_caller_alone()
    {
        var mine = new Runtime();
        Runtime.Current = mine;

        var seenInTask = await Task.Run(() => Runtime.Current);
        var other = new Runtime();
        // The assignment changes the task's own copy of the execution context, which is dropped
        // when the task ends.
        await Task.Run(() => Runtime.Current = other);

        Assert.Same(mine, seenInTask);
        Assert.Same(mine, Runtime.Current);
    }

    [Fact]
    public void Objects_belong_to_the_runtime_of_their_scene_and_templates_to_none()
    {
        var world = new TestWorld();
        var made = new SceneObject("made");
        var template = SceneObject.CreateTemplate("template");

        // The TestWorld constructor made its runtime current, which is how the object found it
        // without being passed one.
        Assert.Same(world.Runtime, made.Runtime);
        Assert.Same(world.Runtime, made.CreateChild("child").Runtime);
        var error = Assert.Throws<InvalidOperationException>(() => template.Runtime);
        Assert.Contains("'template' is a template", error.Message);
    }
}

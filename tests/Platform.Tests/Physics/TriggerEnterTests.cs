/*
 * Checks when OnTriggerEnter is called, on whom and in what order, using ContactJournal components
 * that record the names of what they entered. Tests place boxes through PhysicsFixture, run fixed
 * steps and compare the journals; a move shows in them only after the next RunSteps. A pair is
 * reported to both objects at the step where its overlap begins, provided at least one side is a
 * trigger. Some tests hook OnEnter, which runs inside a report, to change the scene while the step
 * is still reporting.
 */
using System.Numerics;
using Platform;

namespace Platform.Tests.Physics;

public class TriggerEnterTests
{
    /// <summary>
    /// Unit boxes reach 0.5 from their centre, so one placed here cannot touch one at the origin.
    /// </summary>
    private static readonly Vector3 Away = new(0f, 0f, 10f);

    [Fact]
    public void Enter_fires_once_per_overlap_start_on_both_objects_and_again_after_leaving_and_coming_back()
    {
        var fixture = new PhysicsFixture();
        var gate = fixture.Watched("gate", Vector3.Zero, trigger: true);
        var runner = fixture.Watched("runner", Away);
        fixture.RunSteps();
        Assert.Empty(gate.Entered);

        runner.Transform.Position = new Vector3(0.3f, 0f, 0.5f);
        fixture.RunSteps(5);
        Assert.Equal(new[] { "runner" }, gate.Entered);
        Assert.Equal(new[] { "gate" }, runner.Entered);

        runner.Transform.Position = Away;
        // Steps have to run while the pair is apart; moving away and back between two steps would
        // leave no end of the overlap to notice.
        fixture.RunSteps(2);
        runner.Transform.Position = Vector3.Zero;
        fixture.RunSteps(3);
        Assert.Equal(new[] { "runner", "runner" }, gate.Entered);
        Assert.Equal(new[] { "gate", "gate" }, runner.Entered);
    }

    [Theory]
    [InlineData(true, false, true)]
    [InlineData(true, true, true)]
    [InlineData(false, false, false)]
    public void Only_pairs_with_a_trigger_report(bool firstIsTrigger, bool secondIsTrigger, bool reports)
    {
        var fixture = new PhysicsFixture();
        var first = fixture.Watched("first", Vector3.Zero, firstIsTrigger);
        var second = fixture.Watched("second", new Vector3(0.5f, 0.5f, 0.5f), secondIsTrigger);
        fixture.RunSteps(2);
        Assert.Equal(reports ? 1 : 0, first.Entered.Count);
        Assert.Equal(reports ? 1 : 0, second.Entered.Count);
    }

    [Fact]
    public void Two_colliders_on_one_object_do_not_report_each_other()
    {
        var fixture = new PhysicsFixture();
        var journal = fixture.Watched("both", Vector3.Zero, trigger: true);
        // The second collider is solid and sits in the same place, so the pair overlaps and
        // includes a trigger; only the shared object keeps it silent.
        journal.Owner.AddComponent<BoxCollider>();
        fixture.RunSteps(2);
        Assert.Empty(journal.Entered);
    }

    public enum Absence { InactiveObject, InactiveParent, DisabledCollider }

    [Theory]
    [InlineData(Absence.InactiveObject)]
    [InlineData(Absence.InactiveParent)]
    [InlineData(Absence.DisabledCollider)]
    public void Absent_colliders_never_report_and_report_once_they_take_part(Absence absence)
    {
        var fixture = new PhysicsFixture();
        var gate = fixture.Watched("gate", Vector3.Zero, trigger: true);
        var parent = new SceneObject("parent");
        var runner = fixture.Box("runner", Vector3.Zero);
        runner.Transform.SetParent(parent.Transform);
        var journal = runner.Owner.AddComponent<ContactJournal>();
        // Each case switches the runner by one route only, so the checks below hold for that route
        // alone.
        Action<bool> present = absence switch
        {
            Absence.InactiveObject => on => runner.Owner.SetActive(on),
            Absence.InactiveParent => on => parent.SetActive(on),
            _ => on => runner.Enabled = on,
        };

        present(false);
        fixture.RunSteps(3);
        Assert.Empty(gate.Entered);
        Assert.Empty(journal.Entered);
        var found = new Collider[4];
        // Queries leave out absent colliders as well: only the gate is found, though both boxes
        // sit at the origin.
        Assert.Equal(1, fixture.Physics.OverlapBox(Vector3.Zero, Vector3.One, Quaternion.Identity, LayerMask.Everything, found));
        Assert.Equal("gate", found[0].Name);

        // Nothing has moved, yet taking part again counts as the start of an overlap.
        present(true);
        fixture.RunSteps();
        Assert.Equal(new[] { "runner" }, gate.Entered);
        Assert.Equal(new[] { "gate" }, journal.Entered);
    }

    public enum DropOut { DisableCollider, DeactivateObject, DestroyObject }

    [Theory]
    [InlineData(DropOut.DisableCollider)]
    [InlineData(DropOut.DeactivateObject)]
    [InlineData(DropOut.DestroyObject)]
    public void A_trigger_taken_out_by_a_callback_gets_and_causes_no_further_calls_in_that_step(DropOut dropOut)
    {
        var fixture = new PhysicsFixture();
        var gate = fixture.Watched("gate", Away, trigger: true);
        var first = fixture.Watched("first", new Vector3(0.2f, 0f, 0f));
        // This box and "first" overlap each other too, but both are solid, so the only pairs that
        // could report include the gate.
        var second = fixture.Watched("second", new Vector3(-0.2f, 0f, 0f));
        gate.OnEnter = _ =>
        {
            switch (dropOut)
            {
                case DropOut.DisableCollider: gate.GetComponent<BoxCollider>()!.Enabled = false; break;
                case DropOut.DeactivateObject: gate.Owner.SetActive(false); break;
                default: fixture.World.Runtime.DestroyImmediate(gate.Owner); break;
            }
        };

        gate.Transform.Position = Vector3.Zero;
        // Three steps, so that the silence must also hold after the step in which the gate dropped
        // out.
        fixture.RunSteps(3);

        // The gate joined first, so its pair with "first" is reported first; the gate's own
        // journal runs before the other side and takes the gate out of the step.
        Assert.Equal(new[] { "first" }, gate.Entered);
        Assert.Empty(first.Entered);
        Assert.Empty(second.Entered);
    }

    [Fact]
    public void A_callback_that_moves_the_other_object_away_does_not_stop_its_own_report()
    {
        var fixture = new PhysicsFixture();
        var gate = fixture.Watched("gate", Vector3.Zero, trigger: true);
        var runner = fixture.Watched("runner", Vector3.Zero);
        // The pair's overlap is settled before its callbacks run, so moving the runner here does
        // not cancel the runner's half of the report, unlike switching a collider off.
        gate.OnEnter = other => other.Transform.Position = Away;
        fixture.RunSteps();
        Assert.Equal(new[] { "runner" }, gate.Entered);
        Assert.Equal(new[] { "gate" }, runner.Entered);
    }

    [Fact]
    public void Reports_of_one_step_come_in_the_order_the_colliders_joined_whatever_their_positions()
    {
        var fixture = new PhysicsFixture();
        var order = new List<string>();
        var pickups = new[] { "p0", "p1", "p2", "p3" };
        for (var i = 0; i < pickups.Length; i++)
        {
            // Later pickups lie nearer, so a sweep along z meets them first.
            var journal = fixture.Watched(pickups[i], new Vector3(0f, 0f, 9f - 3f * i), trigger: true);
            journal.OnEnter = _ => order.Add(journal.Name);
        }
        // A half depth of 6 around 4.5 spans -1.5 to 10.5, which covers the pickups at 9, 6, 3 and
        // 0, so a single step reports all four.
        fixture.Box("runner", new Vector3(0f, 0f, 4.5f), size: new Vector3(1f, 1f, 12f));
        fixture.RunSteps();
        Assert.Equal(pickups, order);
    }

    [Fact]
    public void A_destroyed_collider_leaves_and_a_new_one_in_its_place_reports_afresh()
    {
        var fixture = new PhysicsFixture();
        var gate = fixture.Watched("gate", Vector3.Zero, trigger: true);
        var runner = fixture.Box("runner", Vector3.Zero);
        fixture.RunSteps();
        fixture.World.Runtime.Destroy(runner.Owner);
        // Steps run before the replacement joins, so the old runner is gone by then and the new
        // overlap cannot be taken for the old one.
        fixture.RunSteps(2);
        fixture.Box("runner 2", Vector3.Zero);
        fixture.RunSteps(2);
        Assert.Equal(new[] { "runner", "runner 2" }, gate.Entered);
        // The gate and the second runner; the destroyed one must no longer be counted.
        Assert.Equal(2, fixture.Physics.ColliderCount);
    }
}

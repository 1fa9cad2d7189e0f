using System.Numerics;
using Platform;

namespace Platform.Tests.Physics;

/// <summary>
/// The broad phase must never change what is reported: on a busy road with colliders moving,
/// turning, switching off and being replaced, every step's reports equal those of a test of
/// every pair against every other.
/// </summary>
public class SweepConsistencyTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Reports_match_an_all_pairs_check_every_step(int seed)
    {
        var fixture = new PhysicsFixture();
        var random = new Random(seed);
        var colliders = new List<BoxCollider>();
        var reports = new List<string>();
        var serial = 0;

        BoxCollider Spawn()
        {
            var name = $"c{serial++}";
            var box = fixture.Box(name, new Vector3(Range(-3f, 3f), 0f, Range(0f, 120f)), trigger: random.Next(3) == 0,
                size: new Vector3(Range(0.3f, 2f), Range(0.3f, 2f), Range(0.3f, 4f)));
            box.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Range(0f, MathF.PI));
            box.Owner.AddComponent<ContactJournal>().OnEnter = other => reports.Add($"{name}>{other.Name}");
            colliders.Add(box);
            return box;
        }

        for (var i = 0; i < 150; i++) Spawn();
        var before = new HashSet<string>();
        for (var step = 0; step < 80; step++)
        {
            foreach (var box in colliders)
            {
                if (random.Next(4) == 0) box.Transform.Position += new Vector3(Range(-0.5f, 0.5f), 0f, Range(-1f, 3f));
                if (random.Next(10) == 0) box.Transform.Rotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, Range(-1f, 1f));
                if (random.Next(40) == 0) box.Enabled = !box.Enabled;
            }
            if (random.Next(3) == 0)
            {
                var gone = colliders[random.Next(colliders.Count)];
                colliders.Remove(gone);
                fixture.World.Runtime.DestroyImmediate(gone.Owner);
                Spawn();
            }

            before = StepMatchesAllPairs(fixture, colliders, reports, before);
        }

        float Range(float min, float max) => min + (float)random.NextDouble() * (max - min);
    }

    [Fact]
    public void Colliders_joining_far_out_of_order_and_jumping_about_report_as_an_all_pairs_check_does()
    {
        // Joining in falling z, and jumping the length of the road, puts most slots far from their
        // place: the order is then rebuilt by merge sort rather than shifted one place at a time.
        var fixture = new PhysicsFixture();
        var random = new Random(7);
        var colliders = new List<BoxCollider>();
        var reports = new List<string>();
        for (var i = 0; i < 600; i++)
        {
            var name = $"c{i}";
            var box = fixture.Box(name, new Vector3(random.Next(-2, 3), 0f, 600f - i + random.Next(3)), trigger: i % 2 == 0, size: new Vector3(1.5f, 1f, 2.5f));
            box.Owner.AddComponent<ContactJournal>().OnEnter = other => reports.Add($"{name}>{other.Name}");
            colliders.Add(box);
        }

        var before = new HashSet<string>();
        for (var step = 0; step < 6; step++)
        {
            before = StepMatchesAllPairs(fixture, colliders, reports, before);
            foreach (var box in colliders) box.Transform.Position = new Vector3(random.Next(-2, 3), 0f, random.Next(0, 600));
        }
    }

    [Theory]
    [InlineData(4)]
    [InlineData(5)]
    public void A_crowded_still_scene_that_now_and_then_changes_reports_as_an_all_pairs_check_does(int seed)
    {
        // Most colliders stand still, packed so that each overlaps many others, under a few
        // carriers; pairs of two still ones are not tested again, so every kind of change to a
        // still one (moved, its carrier moved, turned into or out of a trigger, switched off,
        // its object deactivated, destroyed) must bring its pairs up to date.
        var fixture = new PhysicsFixture();
        var random = new Random(seed);
        var carriers = Enumerable.Range(0, 4).Select(i => new SceneObject($"carrier {i}")).ToList();
        var colliders = new List<BoxCollider>();
        var reports = new List<string>();
        var serial = 0;

        void Spawn()
        {
            var name = $"c{serial++}";
            var box = fixture.Box(name, new Vector3(Range(-2f, 2f), 0f, Range(0f, 12f)), trigger: random.Next(2) == 0,
                size: new Vector3(Range(0.5f, 2f), 1f, Range(0.5f, 2f)));
            if (random.Next(2) == 0) box.Transform.SetParent(carriers[random.Next(carriers.Count)].Transform);
            box.Owner.AddComponent<ContactJournal>().OnEnter = other => reports.Add($"{name}>{other.Name}");
            colliders.Add(box);
        }

        for (var i = 0; i < 200; i++) Spawn();
        var before = new HashSet<string>();
        for (var step = 0; step < 120; step++)
        {
            var box = colliders[random.Next(colliders.Count)];
            switch (random.Next(7))
            {
                case 0: box.Transform.Position += new Vector3(Range(-1f, 1f), 0f, Range(-2f, 2f)); break;
                case 1: carriers[random.Next(carriers.Count)].Transform.Position += new Vector3(Range(-1f, 1f), 0f, Range(-1f, 1f)); break;
                case 2: box.IsTrigger = !box.IsTrigger; break;
                case 3: box.Enabled = !box.Enabled; break;
                case 4: box.Owner.SetActive(!box.Owner.ActiveSelf); break;
                case 5:
                    colliders.Remove(box);
                    fixture.World.Runtime.DestroyImmediate(box.Owner);
                    Spawn();
                    break;
            }

            before = StepMatchesAllPairs(fixture, colliders, reports, before);
        }

        float Range(float min, float max) => min + (float)random.NextDouble() * (max - min);
    }

    /// <summary>Runs one step and checks its reports against an all-pairs check; returns the pairs overlapping now.</summary>
    private static HashSet<string> StepMatchesAllPairs(PhysicsFixture fixture, List<BoxCollider> colliders, List<string> reports, HashSet<string> before)
    {
        var now = AllPairs(colliders);
        reports.Clear();
        fixture.RunSteps();
        Assert.Equal(EnteredReports(now, before), reports.Order().ToList());
        return now;
    }

    /// <summary>Both sides' reports of every pair overlapping now that did not at the last step, in name order.</summary>
    private static List<string> EnteredReports(HashSet<string> now, HashSet<string> before) =>
        now.Where(pair => !before.Contains(pair))
            .SelectMany(pair => { var n = pair.Split('|'); return new[] { $"{n[0]}>{n[1]}", $"{n[1]}>{n[0]}" }; })
            .Order().ToList();

    private static HashSet<string> AllPairs(List<BoxCollider> colliders)
    {
        var pairs = new HashSet<string>();
        for (var i = 0; i < colliders.Count; i++)
            for (var j = i + 1; j < colliders.Count; j++)
            {
                var a = colliders[i];
                var b = colliders[j];
                if (!a.IsActiveAndEnabled || !b.IsActiveAndEnabled || (!a.IsTrigger && !b.IsTrigger) || a.Owner == b.Owner) continue;
                // The world's test: the bounds first, then the boxes (which count a gap within rounding as touching).
                a.GetWorldBox().ToAabb(out var minA, out var maxA);
                b.GetWorldBox().ToAabb(out var minB, out var maxB);
                if (minA.X > maxB.X || maxA.X < minB.X || minA.Y > maxB.Y || maxA.Y < minB.Y || minA.Z > maxB.Z || maxA.Z < minB.Z) continue;
                if (!a.GetWorldBox().Intersects(b.GetWorldBox())) continue;
                pairs.Add(string.CompareOrdinal(a.Name, b.Name) < 0 ? $"{a.Name}|{b.Name}" : $"{b.Name}|{a.Name}");
            }
        return pairs;
    }
}

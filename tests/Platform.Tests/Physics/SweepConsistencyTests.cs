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

            var now = AllPairs(colliders);
            var expected = now.Where(pair => !before.Contains(pair))
                .SelectMany(pair => { var n = pair.Split('|'); return new[] { $"{n[0]}>{n[1]}", $"{n[1]}>{n[0]}" }; })
                .Order().ToList();
            reports.Clear();
            fixture.RunSteps();
            Assert.Equal(expected, reports.Order().ToList());
            before = now;
        }

        float Range(float min, float max) => min + (float)random.NextDouble() * (max - min);
    }

    private static HashSet<string> AllPairs(List<BoxCollider> colliders)
    {
        var pairs = new HashSet<string>();
        for (var i = 0; i < colliders.Count; i++)
        for (var j = i + 1; j < colliders.Count; j++)
        {
            var a = colliders[i];
            var b = colliders[j];
            if (!a.IsActiveAndEnabled || !b.IsActiveAndEnabled || (!a.IsTrigger && !b.IsTrigger)) continue;
            if (!a.GetWorldBox().Intersects(b.GetWorldBox())) continue;
            pairs.Add(string.CompareOrdinal(a.Name, b.Name) < 0 ? $"{a.Name}|{b.Name}" : $"{b.Name}|{a.Name}");
        }
        return pairs;
    }
}

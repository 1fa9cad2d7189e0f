using System.Numerics;
using Platform;

namespace EngineBench;

/// <summary>
/// A crowd run: 100 agent boxes (two agent layers) moving down a 300 m road past 150 level
/// triggers (gates and pickups), with 6 box queries per step made by game code in its fixed step.
/// One iteration is a frame holding exactly one fixed step: the agents' movement, the queries
/// and the physics step with its trigger reports. The crowded variant adds 2,000 still pickups
/// packed into 20 m of the road, each overlapping some forty others, which the agents run
/// through once every lap: still colliders must cost the step nothing however dense they are.
/// </summary>
public class PhysicsStepCase(int crowdedPickups) : IBenchCase
{
    public PhysicsStepCase() : this(0) { }

    public const int AgentLayerA = 8;
    public const int AgentLayerB = 9;
    public const int GateLayer = 10;
    public const int PickupLayer = 11;
    public const float RoadLength = 300f;

    private Runtime runtime = null!;

    public string Name => crowdedPickups == 0 ? "physics" : "physics-crowded";
    public string Description => crowdedPickups == 0
        ? "100 moving agent boxes vs 150 level triggers, 6 box queries per step"
        : $"the same with {crowdedPickups} still pickups packed into 20 m";
    public string Unit => "fixed step";
    public bool MustNotAllocate => true;
    public int WarmupIterations => 3000;
    public int MeasuredIterations => 20000;

    public void Setup()
    {
        runtime = new Runtime();
        Runtime.Current = runtime;

        for (var i = 0; i < 150; i++)
        {
            var gate = i % 3 == 0;
            var trigger = new SceneObject(gate ? $"gate {i}" : $"pickup {i}") { Layer = gate ? GateLayer : PickupLayer };
            trigger.Transform.Position = new Vector3(gate ? 0f : (i % 3 == 1 ? -1.5f : 1.5f), 1f, i * (RoadLength / 150f));
            trigger.AddComponent<BoxCollider>(c =>
            {
                c.IsTrigger = true;
                c.Size = gate ? new Vector3(6f, 2f, 0.4f) : new Vector3(0.6f);
            });
            trigger.AddComponent<EnterCounter>();
        }

        for (var i = 0; i < crowdedPickups; i++)
        {
            var pickup = new SceneObject($"crowded pickup {i}") { Layer = PickupLayer };
            pickup.Transform.Position = new Vector3(-2.5f + i % 20 * 0.25f, 1f, 100f + i / 20 * 0.2f);
            pickup.AddComponent<BoxCollider>(c =>
            {
                c.IsTrigger = true;
                c.Size = new Vector3(1f);
            });
            pickup.AddComponent<EnterCounter>();
        }

        for (var i = 0; i < 100; i++)
        {
            var agent = new SceneObject($"agent {i}") { Layer = i % 2 == 0 ? AgentLayerA : AgentLayerB };
            agent.Transform.Position = new Vector3((i % 10 - 4.5f) * 0.45f, 0.5f, (i / 10) * 0.45f);
            agent.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.35f, 1f, 0.35f));
            agent.AddComponent<AgentMover>(m => m.Phase = i * 0.37f);
            agent.AddComponent<EnterCounter>();
        }

        new SceneObject("probe").AddComponent<QueryProbe>();
    }

    public void Iterate() => runtime.RunFrame(0.02f);

    /// <summary>Runs forward with a little sway and wraps to the start at the end of the road.</summary>
    private sealed class AgentMover : Component
    {
        public float Phase;

        protected override void OnFixedStep()
        {
            var time = Runtime.Time;
            var p = Transform.Position;
            p.Z += 8f * time.FrameTime;
            if (p.Z > RoadLength) p.Z -= RoadLength;
            p.X += MathF.Sin(time.Now * 2f + Phase) * 0.01f;
            Transform.Position = p;
        }
    }

    /// <summary>Game-side queries: what lies ahead of the crowd, and who is near its centre.</summary>
    private sealed class QueryProbe : Component
    {
        private static readonly LayerMask Level = LayerMask.FromLayers(GateLayer, PickupLayer);
        private static readonly LayerMask Agents = LayerMask.FromLayers(AgentLayerA, AgentLayerB);
        private readonly Collider[] found = new Collider[64];
        private Transform leader = null!;
        public int Hits;

        protected override void OnCreate() => leader = Engine.Find("agent 0")!.Transform;

        protected override void OnFixedStep()
        {
            var at = leader.Position;
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.3f);
            var physics = Runtime.Physics;
            for (var i = 0; i < 3; i++)
            {
                Hits += physics.OverlapBox(at + new Vector3(0f, 1f, 2f + i * 3f), new Vector3(3f, 1f, 1.5f), Quaternion.Identity, Level, found);
                Hits += physics.OverlapBox(at + new Vector3(i - 1f, 0.5f, 1f), new Vector3(1f, 0.5f, 1f), turn, Agents, found);
            }
        }
    }

    private sealed class EnterCounter : Component
    {
        public int Entered;

        protected override void OnTriggerEnter(Collider other) => Entered++;
    }
}

/// <summary><see cref="PhysicsStepCase"/> with 2,000 still pickups packed into 20 m of its road.</summary>
public sealed class CrowdedPhysicsCase() : PhysicsStepCase(2000);

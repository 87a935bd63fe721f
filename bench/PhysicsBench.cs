/*
 * Builds a synthetic road grid and times two things on it: one fixed physics step of a running
 * drive, and the building of the node network. The step is measured twice, with the nodes as bare
 * triggers and then on kinematic bodies, each time in a runtime of its own. A local function
 * steers the truck, writes the volume's and cars' transforms and steps the physics world directly,
 * so the figure holds no engine frame. The component on the volume tallies trigger events, which
 * are printed beside the timings.
 */
using System.Numerics;
using AlpineHaul.Engine;

namespace AlpineHaul.Bench;

/// <summary>One physics step of a busy drive: 2,000 node trigger colliders on a road grid (never moving), a trigger
/// sphere of radius 250 led ahead of the truck, 40 kinematic traffic cars moved by their transforms, and a dynamic
/// truck pulling a trailer over a mesh ground. Each timed call moves the sphere and the cars, then steps once.</summary>
public sealed class PhysicsBench : IBenchmark
{
    private const float Step = 1f / 60f;
    private const float Block = 100f;
    /// <summary>
    /// Nine lines in each direction, Block apart and centred on the origin: they lie at -400 to 400
    /// and are 900 long.
    /// </summary>
    private const int Roads = 9;

    public string Name => "physics";

    public void Run()
    {
        Measure(nodeBodies: false);
        Measure(nodeBodies: true);
        MeasureBuild();
    }

    /// <summary>Building the node network in one batch, every node casting its four link rays from its created hook.</summary>
    private static void MeasureBuild()
    {
        // Overwritten by each call, so the line printed at the end gives the last build's total,
        // not a sum over the runs.
        int linked = 0;
        Harness.Measure("build 2000 nodes in one batch, 4 link rays each", () =>
        {
            var runtime = new Runtime(new RuntimeOptions { DataPath = Path.Combine(Path.GetTempPath(), "ah-bench"), Seed = 1 });
            using (runtime.BatchHooks())
            {
                Ground(runtime);
                Nodes(runtime, 2000, bodies: true, link: true);
            }
            // Read after the batch is closed. The search through the scene's components is part of
            // the timed call.
            linked = runtime.FindObjectsOfType<LinkRays>().Sum(l => l.Links);
        }, iterations: 20, warmup: 3);
        Console.WriteLine($"physics: {linked} links found");
    }

    /// <param name="nodeBodies">Give every node a kinematic rigid body, as waypoints carry in the scene data.</param>
    private static void Measure(bool nodeBodies)
    {
        var runtime = new Runtime(new RuntimeOptions { DataPath = Path.Combine(Path.GetTempPath(), "ah-bench"), Seed = 1 });
        var world = runtime.Physics();
        using (runtime.BatchHooks())
        {
            Ground(runtime);
            Nodes(runtime, 2000, nodeBodies);
        }
        var volume = Volume(runtime);
        var cars = Cars(runtime, 40);
        var truck = TruckWithTrailer(runtime);

        float time = 0f;
        // Carries its state over in the captured time and in the bodies, so the 120 settling
        // calls, the harness's warm-up and the timed calls form one continuous drive.
        void Drive()
        {
            time += Step;
            // Round a circle of radius 300 at about 20 m/s; the volume leads the truck along its way.
            var at = truck.Transform.Position with { Y = 0f };
            // Within a metre of the centre there is no usable direction to normalize, so a fixed
            // one stands in.
            var outward = at.LengthSquared() > 1f ? Vector3.Normalize(at) : Vector3.UnitX;
            // At the start outward is +X, which makes this -Z, so the trailer placed at +Z is
            // behind the truck.
            var along = Vector3.Cross(Vector3.UnitY, outward);
            // The second term pulls the truck back to the circle: at radius 310 it asks for 5 m/s
            // inward on top of the 20 m/s along the way.
            var wanted = along * 20f + outward * (300f - at.Length()) * 0.5f;
            var velocity = truck.Velocity with { Y = 0f };
            // Mass times acceleration: twice the velocity error, plus the inward v²/r that holds
            // the circle. At 20 m/s that part is 400 / 300, about 1.33 m/s², or some 10,700 N.
            truck.AddForce(8000f * (2f * (wanted - velocity) - outward * velocity.LengthSquared() / 300f));
            var heading = velocity.LengthSquared() > 1f ? Vector3.Normalize(velocity) : along;
            // The lead of 200 is less than the sphere's radius of 250, so the truck itself stays
            // inside the volume.
            volume.Transform.Position = truck.Transform.Position + heading * 200f;
            for (int i = 0; i < cars.Length; i++)
            {
                var road = (i % Roads - Roads / 2) * Block;
                // Cars start 37 m apart by index and all advance at 15 m/s. The remainder keeps
                // the offset from -450 up to 450, where a car jumps back to the other end: car 30
                // at time 0 gives 1110 % 900 - 450 = -240.
                float offset = (i * 37f + time * 15f) % (Roads * Block) - Roads * Block / 2f;
                cars[i].Transform.Position = i % 2 == 0 ? new Vector3(road + 2f, 0.8f, offset) : new Vector3(offset, 0.8f, road - 2f);
            }
            world.FixedStep(Step);
        }

        // Two simulated seconds, so that the counts printed next come from a world that has
        // already been stepped.
        for (int i = 0; i < 120; i++) Drive();
        Console.WriteLine($"physics: {world.ColliderCount} colliders, {world.BodyCount} bodies, {volume.GetComponent<SpawnCounter>()!.Inside} nodes inside the volume after warm-up");
        string nodes = nodeBodies ? "2000 nodes on kinematic bodies" : "2000 static nodes";
        Harness.Measure($"physics step ({nodes}, r=250 trigger, 40 kinematic cars, truck and trailer)", Drive, iterations: 5000, warmup: 2000);
        Console.WriteLine($"physics: truck at {truck.Transform.Position} doing {truck.Velocity.Length():F1} m/s, {volume.GetComponent<SpawnCounter>()!.Entered} node enters seen");
    }

    private static void Ground(Runtime runtime)
    {
        // A grid mesh of 50 x 50 cells over the whole road network.
        const int cells = 50;
        // 450 + 200 = 650, so the ground is 1300 m wide with cells of 26 m, and reaches 200 m past
        // the ends of the roads.
        float half = Roads * Block / 2f + 200f;
        var vertices = new List<Vector3>();
        var indices = new List<int>();
        for (int z = 0; z <= cells; z++)
        for (int x = 0; x <= cells; x++)
            vertices.Add(new Vector3(-half + 2f * half * x / cells, 0f, -half + 2f * half * z / cells));
        for (int z = 0; z < cells; z++)
        for (int x = 0; x < cells; x++)
        {
            int a = z * (cells + 1) + x, b = a + 1, c = a + cells + 1, d = c + 1;
            // Both triangles are wound so that the cross product of their first two edges points
            // up (+Y); swapping two indices would turn that face down.
            indices.AddRange([a, c, b, b, c, d]);
        }
        runtime.CreateObject("ground").AddComponent<MeshCollider>().SetTriangles(vertices, indices);
    }

    private static void Nodes(Runtime runtime, int count, bool bodies, bool link = false)
    {
        // Along both directions of every road of the grid, alternating small spheres and boxes.
        float length = Roads * Block;
        // Integer division makes count an upper limit: 2000 / 18 gives 111 nodes per line, 1998 in
        // all. They stand 900 / 111, about 8.1 m apart, which is within the 10 m reach of the link
        // rays.
        int perRoad = count / (2 * Roads);
        int made = 0;
        for (int r = 0; r < Roads && made < count; r++)
        for (int n = 0; n < perRoad && made < count; n++)
        for (int dir = 0; dir < 2 && made < count; dir++)
        {
            float road = (r - Roads / 2) * Block;
            float along = -length / 2f + length * n / perRoad;
            var node = runtime.CreateObject($"node{made}");
            node.Tag = "Node";
            node.Transform.Position = dir == 0 ? new Vector3(road, 0.5f, along) : new Vector3(along, 0.5f, road);
            // The count and dir advance together, so the lines along Z get the spheres and those
            // along X the boxes.
            Collider collider = made % 2 == 0 ? node.AddComponent<SphereCollider>() : node.AddComponent<BoxCollider>();
            if (collider is SphereCollider s) s.Radius = 0.25f;
            else ((BoxCollider)collider).Size = new Vector3(0.5f);
            collider.IsTrigger = true;
            if (bodies) node.AddComponent<RigidBody>().IsKinematic = true;
            // Added last, so the node's position, tag and collider are already set whenever the
            // created hook runs.
            if (link) node.AddComponent<LinkRays>();
            made++;
        }
    }

    private static SceneObject Volume(Runtime runtime)
    {
        var volume = runtime.CreateObject("traffic volume");
        var sphere = volume.AddComponent<SphereCollider>();
        sphere.Radius = 250f;
        sphere.IsTrigger = true;
        volume.AddComponent<SpawnCounter>();
        return volume;
    }

    private static SceneObject[] Cars(Runtime runtime, int count)
    {
        var cars = new SceneObject[count];
        for (int i = 0; i < count; i++)
        {
            var car = runtime.CreateObject($"car{i}");
            car.Tag = "TrafficCar";
            // Waiting places beyond the grid; the first Drive call puts every car on its road
            // before the world is stepped.
            car.Transform.Position = new Vector3(0f, 0.8f, 1000f + 10f * i);
            car.AddComponent<BoxCollider>().Size = new Vector3(2f, 1.5f, 4.5f);
            car.AddComponent<RigidBody>().IsKinematic = true;
            cars[i] = car;
        }
        return cars;
    }

    private static RigidBody TruckWithTrailer(Runtime runtime)
    {
        var truck = runtime.CreateObject("truck");
        truck.Transform.Position = new Vector3(300f, 1.6f, 0f);
        truck.AddComponent<BoxCollider>().Size = new Vector3(2.5f, 3f, 6f);
        var truckBody = truck.AddComponent<RigidBody>();
        truckBody.Mass = 8000f;
        truckBody.Friction = 0.05f;
        var trailer = runtime.CreateObject("trailer");
        trailer.Tag = "Trailer";
        // Half lengths of 3 and 4.5 add up to 7.5, so the two boxes start end to end without
        // overlapping. At height 1.6 their undersides are 0.1 above the ground.
        trailer.Transform.Position = new Vector3(300f, 1.6f, 7.5f);
        trailer.AddComponent<BoxCollider>().Size = new Vector3(2.5f, 3f, 9f);
        var trailerBody = trailer.AddComponent<RigidBody>();
        trailerBody.Mass = 6000f;
        trailerBody.Friction = 0.05f;
        var coupling = truck.AddComponent<BallSocketJoint>();
        coupling.ConnectedBody = trailerBody;
        coupling.Anchor = new Vector3(0f, -0.5f, 3.25f);
        coupling.SwingLimitDegrees = 15f;
        coupling.TwistLimitDegrees = 80f;
        return truckBody;
    }

    /// <summary>Casts forward, back, right and left from its created hook, like a waypoint linking itself.</summary>
    private sealed class LinkRays : Component
    {
        public int Links { get; private set; }

        protected override void OnCreated()
        {
            var world = Runtime.Physics();
            var t = Transform;
            foreach (var direction in (ReadOnlySpan<Vector3>)[t.Forward, -t.Forward, t.Right, -t.Right])
            {
                // Adds at most one per direction, so a node ends with 0 to 4 links.
                if (world.Raycast(t.Position, direction, 10f, out var hit) && hit.Collider.SceneObject.CompareTag("Node")) Links++;
            }
        }
    }

    /// <summary>Counts nodes in and out, the way the traffic volume's owner listens.</summary>
    private sealed class SpawnCounter : Component
    {
        public int Inside { get; private set; }
        public int Entered { get; private set; }

        protected override void OnTriggerEntered(Collider other)
        {
            // The same tag test guards both hooks; if they differed, Inside would drift, since
            // cars, truck and trailer can touch the volume too.
            if (!other.SceneObject.CompareTag("Node")) return;
            Inside++;
            Entered++;
        }

        protected override void OnTriggerLeft(Collider other)
        {
            if (other.SceneObject.CompareTag("Node")) Inside--;
        }
    }
}

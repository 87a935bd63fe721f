/*
 * Assembles scene objects whose dimensions, masses and static loads come from the layout passed
 * in; the class itself keeps no state between calls. Tractor and trailer follow the same order:
 * tag and mass first, then collider children, then axles through one shared helper, and last the
 * component that drives or couples them. That order matters because the controller and the trailer
 * look up body, wheels and coupling point when their hooks run. Forward is −Z, so front positions
 * have the smaller Z.
 */
using System.Numerics;
using AlpineHaul.Engine;

namespace AlpineHaul.Vehicle;

/// <summary>Builds a working truck from a <see cref="TruckLayout"/>: a tractor body with box colliders for frame and
/// cab, four ray-cast wheels (front steered, rear driven and handbraked), a <see cref="VehicleController"/> with its
/// <see cref="EngineSound"/>, and a
/// trailer child with its own body and axles, hidden until hitched unless asked otherwise. Springs are sized so the
/// wheels sit at their rest compression under the layout's static loads. Also builds flat test ground.</summary>
public static class TruckRig
{
    /// <summary>
    /// Turns a wheel's load in newtons into the mass its damper has to control.
    /// </summary>
    private const float Gravity = 9.81f;

    /// <summary>
    /// Position and rotation are set on the root before anything is attached, so every child is
    /// placed in the truck's local space. The tag goes on the root and its collider children, while
    /// the trailer gets its own.
    /// </summary>
    public static SceneObject Build(Runtime runtime, TruckLayout layout, Vector3 position, Quaternion rotation,
        bool withTrailer = true, bool trailerHitched = true, string tag = "Player")
    {
        SceneObject truck;
        // Batches the component hooks over the whole assembly, because the controller needs its
        // body and wheels in place when its created hook runs. The trailer is built inside the
        // same batch.
        using (runtime.BatchHooks())
        {
            truck = runtime.CreateObject("Truck");
            truck.Tag = tag;
            truck.Transform.SetPositionAndRotation(position, rotation);
            var body = truck.AddComponent<RigidBody>();
            body.Mass = layout.TractorMass;
            body.CenterOfMass = layout.TractorCentreOfMass;
            AddTractorShape(runtime, truck, layout, tag);

            // The trailer's mass is passed in even when no trailer is built, so the springs are
            // the same solo or hitched.
            var (front, rear) = layout.TractorAxleLoads(layout.TrailerMass);
            AddAxle(runtime, truck, layout, 0, layout.FrontAxleZ, front, steered: true, driven: false);
            AddAxle(runtime, truck, layout, 1, layout.RearAxleZ, rear, steered: false, driven: true);

            var controller = truck.AddComponent<VehicleController>();
            controller.fifthWheel = layout.FifthWheel;
            truck.AddComponent<EngineSound>();
            if (withTrailer) BuildTrailer(runtime, truck, layout, trailerHitched);
        }
        return truck;
    }

    /// <summary>A template of the rig truck, for <see cref="Runtime.Instantiate(Template, Vector3, Quaternion, Transform?)"/>.</summary>
    public static Template Template(string name, TruckLayout layout, bool withTrailer = true, bool trailerHitched = false) =>
        new(name, runtime => Build(runtime, layout, Vector3.Zero, Quaternion.Identity, withTrailer, trailerHitched));

    /// <summary>A trailer under <paramref name="truck"/>, placed at its coupling pose.</summary>
    public static SceneObject BuildTrailer(Runtime runtime, SceneObject truck, TruckLayout layout, bool hitched)
    {
        // Starts inactive because activation is what hitches: the enabled hook copies the kingpin
        // into the joint, so body, wheels and kingpin must be set first.
        var trailer = runtime.CreateObject("Trailer", truck.Transform, active: false);
        trailer.Tag = VehicleController.TrailerTag;
        // Puts the kingpin on the fifth wheel. With the fifth wheel at z 1.6 and the kingpin at z
        // −5.5, the trailer's origin lies 7.1 m behind the truck's.
        trailer.Transform.LocalPosition = layout.FifthWheel - layout.Kingpin;
        var body = trailer.AddComponent<RigidBody>();
        body.Mass = layout.TrailerMass;
        body.CenterOfMass = layout.TrailerCentreOfMass;

        var box = Child(runtime, trailer, "Box", VehicleController.TrailerTag).AddComponent<BoxCollider>();
        box.Size = new Vector3(layout.TrailerWidth, layout.TrailerBoxHeight, layout.TrailerLength);
        box.Center = new Vector3(0f, layout.TrailerDeckHeight + layout.TrailerBoxHeight / 2f, 0f);

        float perAxle = layout.TrailerAxleGroupLoad(layout.TrailerMass) / layout.TrailerAxles;
        for (int i = 0; i < layout.TrailerAxles; i++)
        {
            // Spreads the axles evenly about the group's centre: three axles 1.3 m apart sit at
            // −1.3, 0 and 1.3 m from it, two at −0.65 and 0.65 m.
            float z = layout.TrailerAxleGroupZ + (i - (layout.TrailerAxles - 1) / 2f) * layout.TrailerAxleSpacing;
            AddAxle(runtime, trailer, layout, i, z, perAxle, steered: false, driven: false, handbraked: false);
        }
        var coupling = trailer.AddComponent<VehicleTrailer>();
        coupling.kingpin = layout.Kingpin;
        if (hitched) trailer.SetActive(true);
        return trailer;
    }

    /// <summary>Flat static ground whose top is the plane y = <paramref name="height"/>: a box, or a mesh of
    /// <paramref name="cell"/>-metre squares like the road surfaces.</summary>
    public static SceneObject BuildGround(Runtime runtime, float size = 3000f, float height = 0f, bool mesh = false, float cell = 50f)
    {
        var ground = runtime.CreateObject("Ground");
        ground.Tag = "Ground";
        if (!mesh)
        {
            var box = ground.AddComponent<BoxCollider>();
            box.Size = new Vector3(size, 2f, size);
            // The box is 2 m thick, so a centre 1 m below the height puts its top face exactly
            // there.
            box.Center = new Vector3(0f, height - 1f, 0f);
            return ground;
        }
        // Rounds up to whole squares, so the mesh can be larger than asked: size 120 with 50 m
        // cells gives 3 cells, spanning −75 to 75 m.
        int cells = Math.Max(1, (int)MathF.Ceiling(size / cell));
        float start = -cells * cell / 2f;
        var vertices = new List<Vector3>();
        for (int i = 0; i <= cells; i++)
        {
            for (int j = 0; j <= cells; j++) vertices.Add(new Vector3(start + i * cell, height, start + j * cell));
        }
        var indices = new List<int>();
        for (int i = 0; i < cells; i++)
        {
            for (int j = 0; j < cells; j++)
            {
                // Vertices were added with z running fastest, cells + 1 to a row. With 2 cells,
                // the square at i = 1, j = 0 has corners 3, 4, 6 and 7.
                int a = i * (cells + 1) + j, b = a + 1, c = a + cells + 1, d = c + 1;
                // Counter-clockwise seen from above, so the faces look up.
                indices.AddRange([a, b, c, c, b, d]);
            }
        }
        ground.AddComponent<MeshCollider>().SetTriangles(vertices, indices);
        return ground;
    }

    private static void AddTractorShape(Runtime runtime, SceneObject truck, TruckLayout layout, string tag)
    {
        float front = layout.FrontAxleZ - layout.FrontOverhang;
        float back = layout.RearAxleZ + layout.RearOverhang;
        const float frameBottom = 0.55f;
        var frame = Child(runtime, truck, "Frame", tag).AddComponent<BoxCollider>();
        frame.Size = new Vector3(layout.BodyWidth - 0.2f, layout.FrameTop - frameBottom, back - front);
        frame.Center = new Vector3(0f, (layout.FrameTop + frameBottom) / 2f, (front + back) / 2f);

        // Stands on the frame's top face and starts flush with its front end.
        var cab = Child(runtime, truck, "Cab", tag).AddComponent<BoxCollider>();
        cab.Size = new Vector3(layout.BodyWidth, layout.CabHeight - layout.FrameTop, layout.CabLength);
        cab.Center = new Vector3(0f, (layout.CabHeight + layout.FrameTop) / 2f, front + layout.CabLength / 2f);
    }

    private static void AddAxle(Runtime runtime, SceneObject owner, TruckLayout layout, int axle, float z, float axleLoad,
        bool steered, bool driven, bool? handbraked = null)
    {
        float wheelLoad = axleLoad / 2f;
        // The spring carries the static load at the rest compression: 30,000 N over 0.3 m of
        // travel at a share of 0.5 gives 200,000 N/m.
        float spring = wheelLoad / (layout.SuspensionTravel * layout.RestCompressionShare);
        // The critical damping formula, 2·√(k·m), scaled by the damping ratio. That same wheel at
        // a ratio of 0.3 gets about 14,800 N·s/m.
        float damper = 2f * layout.DampingRatio * MathF.Sqrt(spring * wheelLoad / Gravity);
        foreach (float side in new[] { -1f, 1f })
        {
            // Copies the owner's tag, so the owner must be tagged before its axles are added.
            var anchor = Child(runtime, owner, $"Wheel {axle} {(side < 0 ? "L" : "R")}", owner.Tag);
            anchor.Transform.LocalPosition = new Vector3(side * layout.TrackWidth / 2f, layout.WheelAnchorHeight, z);
            var wheel = anchor.AddComponent<VehicleWheel>();
            wheel.radius = layout.WheelRadius;
            wheel.suspensionTravel = layout.SuspensionTravel;
            wheel.springRate = spring;
            wheel.damperRate = damper;
            wheel.axle = axle;
            wheel.steered = steered;
            wheel.driven = driven;
            // Unless told otherwise, the handbrake acts on the driven wheels.
            wheel.handbraked = handbraked ?? driven;
        }
    }

    private static SceneObject Child(Runtime runtime, SceneObject parent, string name, string tag)
    {
        var child = runtime.CreateObject(name, parent.Transform);
        child.Tag = tag;
        return child;
    }
}

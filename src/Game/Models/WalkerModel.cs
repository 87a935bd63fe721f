/*
 * Builds a walker as a small tree of objects and gives it the clips that move them. The root
 * carries the Animation, Body hangs under it, and torso, legs and arms hang under Body. Clips find
 * the parts by path, such as "Body/Leg L", so the names given in Build and those used in Clips and
 * Gait must change together. Each part's mesh is drawn round its own pivot, which is what lets a
 * plain rotation swing a limb from its joint.
 */
using System.Numerics;
using AlpineHaul.Engine;

namespace AlpineHaul.Models;

/// <summary>A low-poly pedestrian, feet at the origin, facing −Z, in parts that the clips move: a body that bobs, a
/// torso that leans, and legs and arms hung from hips and shoulders so they swing about their own x axes. Walking,
/// running and standing are clips by the names the traffic driver plays.</summary>
internal static class WalkerModel
{
    /// <summary>
    /// Also the first step of the clip paths, which spell it out as "Body/…", so a new value here
    /// must be repeated there.
    /// </summary>
    public const string Body = "Body";

    private static readonly Color Skin = new(0.86f, 0.68f, 0.55f);
    private static readonly Color Trousers = new(0.2f, 0.22f, 0.28f);
    private static readonly Color Shoes = new(0.12f, 0.1f, 0.09f);

    public static SceneObject Build(Runtime runtime, Transform parent, string name, Color shirt, Color hair)
    {
        // The walker is created inactive and returned that way, so the caller has to activate it.
        var walker = runtime.CreateObject(name, parent, active: false);
        var body = runtime.CreateObject(Body, walker.Transform);
        // Neck, head and hair belong to the torso part and so lean with it.
        Part(runtime, body, "Torso", new Vector3(0f, 1.28f, 0f), b =>
        {
            b.Color = shirt;
            b.AddBox(Vector3.Zero, new Vector3(0.42f, 0.6f, 0.24f));
            b.Color = Skin;
            b.AddBox(new Vector3(0f, 0.36f, 0f), new Vector3(0.12f, 0.1f, 0.12f));
            b.AddBox(new Vector3(0f, 0.52f, 0f), new Vector3(0.22f, 0.26f, 0.24f));
            b.Color = hair;
            b.AddBox(new Vector3(0f, 0.67f, 0.02f), new Vector3(0.24f, 0.07f, 0.26f));
        });
        foreach (float side in new[] { -1f, 1f })
        {
            string which = side < 0f ? "L" : "R";
            // The leg reaches 0.86 below the hip and the shoe 0.94, so with the hip at 0.95 the
            // sole rests 0.01 above the ground. A new leg length needs a new pivot height.
            Part(runtime, body, "Leg " + which, new Vector3(side * 0.11f, 0.95f, 0f), b =>
            {
                b.Color = Trousers;
                b.AddBox(new Vector3(0f, -0.43f, 0f), new Vector3(0.16f, 0.86f, 0.18f));
                b.Color = Shoes;
                b.AddBox(new Vector3(0f, -0.9f, -0.04f), new Vector3(0.15f, 0.08f, 0.28f));
            });
            Part(runtime, body, "Arm " + which, new Vector3(side * 0.27f, 1.54f, 0f), b =>
            {
                b.Color = shirt;
                b.AddBox(new Vector3(0f, -0.25f, 0f), new Vector3(0.11f, 0.5f, 0.13f));
                b.Color = Skin;
                b.AddBox(new Vector3(0f, -0.57f, 0f), new Vector3(0.09f, 0.14f, 0.1f));
            });
        }
        var animation = walker.AddComponent<Animation>();
        foreach (var clip in Clips()) animation.AddClip(clip);
        return walker;
    }

    /// <summary>
    /// Shapes are given relative to the pivot, not to the feet. Colours go into the mesh, so each
    /// walker gets meshes of its own.
    /// </summary>
    private static void Part(Runtime runtime, SceneObject body, string name, Vector3 pivot, Action<MeshBuilder> shape)
    {
        var b = new MeshBuilder();
        shape(b);
        var part = TruckParts.Draw(runtime, name, b.Build("walker " + name.ToLowerInvariant()), TruckParts.Painted, body.Transform);
        part.Transform.LocalPosition = pivot;
    }

    private static IEnumerable<AnimationClip> Clips()
    {
        yield return Gait("walk", 1f, legs: 28f, arms: 20f, lean: 3f, bob: 0.04f);
        yield return Gait("run", 0.62f, legs: 48f, arms: 42f, lean: 12f, bob: 0.09f);
        // Standing: limbs at rest, a slow sway.
        var idle = new AnimationClip("idle", 3f)
            .Swing("Body/Torso", Vector3.Zero, new Vector3(0f, 0f, 2f))
            .Add(Body, AnimatedProperty.Position, new AnimationKey(0f, Vector3.Zero));
        // The limbs are keyed at rest so that idle itself sets them, instead of leaving them to an
        // earlier clip's pose.
        foreach (var limb in new[] { "Leg L", "Leg R", "Arm L", "Arm R" })
            idle.Add("Body/" + limb, AnimatedProperty.Rotation, new AnimationKey(0f, Vector3.Zero));
        yield return idle;
    }

    /// <summary>Legs swing opposite each other and each arm against its leg; the body bobs twice a stride.</summary>
    private static AnimationClip Gait(string name, float stride, float legs, float arms, float lean, float bob)
    {
        // Height is keyed at quarters of the stride: for "run", 0 at 0, 0.09 at 0.155, 0 at 0.31,
        // 0.09 at 0.465 and 0 at 0.62. First and last keys match, so a repeat joins without a
        // jump.
        var up = new Vector3(0f, bob, 0f);
        return new AnimationClip(name, stride)
            .Swing("Body/Leg L", Vector3.Zero, new Vector3(legs, 0f, 0f))
            .Swing("Body/Leg R", Vector3.Zero, new Vector3(-legs, 0f, 0f))
            .Swing("Body/Arm L", Vector3.Zero, new Vector3(-arms, 0f, 0f))
            .Swing("Body/Arm R", Vector3.Zero, new Vector3(arms, 0f, 0f))
            .Add("Body/Torso", AnimatedProperty.Rotation, new AnimationKey(0f, new Vector3(-lean, 0f, 0f)))
            .Add(Body, AnimatedProperty.Position, new AnimationKey(0f, Vector3.Zero), new AnimationKey(stride * 0.25f, up),
                new AnimationKey(stride * 0.5f, Vector3.Zero), new AnimationKey(stride * 0.75f, up), new AnimationKey(stride, Vector3.Zero));
    }
}

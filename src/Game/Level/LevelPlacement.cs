using System.Numerics;

namespace AlpineHaul.Level;

/// <summary>A piece plan at a world pose (turned about the vertical only), worked out the way joints place pieces:
/// the joint lands on its target with the target's heading, or the opposite heading where a FRONT joint meets a city
/// joint. The validator lays the world out with it without building anything.</summary>
internal readonly record struct LevelPlacement(LevelPiecePlan Plan, Vector3 Position, float Heading)
{
    public static LevelPlacement Origin(LevelPiecePlan plan) => new(plan, Vector3.Zero, 0f);

    public static LevelPlacement Against(LevelPiecePlan plan, LevelConnectorPlan joint, LevelPlacement other, LevelConnectorPlan target)
    {
        bool faceToFace = (joint.Type == LevelJointKind.Front && target.Type == LevelJointKind.City)
            || (joint.Type == LevelJointKind.City && target.Type == LevelJointKind.Front);
        float heading = other.Heading + target.Heading - joint.Heading + (faceToFace ? 180f : 0f);
        return new LevelPlacement(plan, other.World(target.Position) - LevelPath.RotateY(joint.Position, heading), heading);
    }

    public Vector3 World(Vector3 local) => Position + LevelPath.RotateY(local, Heading);

    public float WorldHeading(float local) => Heading + local;

    public Vector3 Node(int index) => World(Plan.Nodes[index].Position);

    /// <summary>The corners of the trigger volume's footprint, in the world.</summary>
    public Vector2[] Footprint()
    {
        var c = Plan.Volume.Center;
        var h = Plan.Volume.Size / 2f;
        var corners = new Vector2[4];
        for (int i = 0; i < 4; i++)
        {
            var local = c + new Vector3(i is 1 or 2 ? h.X : -h.X, 0f, i >= 2 ? h.Z : -h.Z);
            var w = World(local);
            corners[i] = new Vector2(w.X, w.Z);
        }
        return corners;
    }

    /// <summary>True when the footprints of two trigger volumes overlap (their heights are not compared).</summary>
    public bool Overlaps(LevelPlacement other)
    {
        var a = Footprint();
        var b = other.Footprint();
        return !Separated(a, b) && !Separated(b, a);
    }

    // Separating-axis test over the edge normals of the first rectangle.
    private static bool Separated(Vector2[] a, Vector2[] b)
    {
        for (int i = 0; i < 2; i++)
        {
            var edge = a[i + 1] - a[i];
            var axis = Vector2.Normalize(new Vector2(-edge.Y, edge.X));
            float minA = float.MaxValue, maxA = float.MinValue, minB = float.MaxValue, maxB = float.MinValue;
            foreach (var p in a)
            {
                float d = Vector2.Dot(p, axis);
                minA = MathF.Min(minA, d);
                maxA = MathF.Max(maxA, d);
            }
            foreach (var p in b)
            {
                float d = Vector2.Dot(p, axis);
                minB = MathF.Min(minB, d);
                maxB = MathF.Max(maxB, d);
            }
            if (maxA <= minB + 1e-3f || maxB <= minA + 1e-3f) return true;
        }
        return false;
    }

    /// <summary>How far the whole trigger volume stays behind a joint of this piece, measured along the joint's
    /// outward direction: a negative value means the volume reaches past the joint.</summary>
    public static float Clearance(LevelPiecePlan plan, LevelConnectorPlan joint)
    {
        var outward = LevelPath.ForwardOf(joint.Heading) * (joint.Type == LevelJointKind.Rear ? -1f : 1f);
        var c = plan.Volume.Center;
        var h = plan.Volume.Size / 2f;
        float least = float.MaxValue;
        for (int i = 0; i < 8; i++)
        {
            var corner = c + new Vector3((i & 1) == 0 ? -h.X : h.X, (i & 2) == 0 ? -h.Y : h.Y, (i & 4) == 0 ? -h.Z : h.Z);
            least = MathF.Min(least, Vector3.Dot(joint.Position - corner, outward));
        }
        return least;
    }
}

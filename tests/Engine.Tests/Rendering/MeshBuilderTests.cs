/*
 * Checks the meshes that MeshBuilder produces: winding, normals, bounds, colours, texture
 * coordinates, and what the Mesh constructor refuses. The winding test runs over a list of shape
 * names, which Build turns into a mesh and a point inside it; the other tests build their own
 * small meshes. A builder's Transform and Color apply to the parts added after they are set, so
 * they have to be set before the Add call.
 */
using System.Numerics;

namespace AlpineHaul.Engine.Tests.Rendering;

public class MeshBuilderTests
{
    public static TheoryData<string> Shapes => new() { "box", "wedge", "cylinder", "cone", "sphere", "mirrored box", "turned wedge", "combined mirrored cylinder" };

    /// <summary>
    /// Returns the mesh with a point strictly inside the solid, from which the winding test tells
    /// outwards from inwards. A new shape needs both its name in Shapes and a case here, since an
    /// unknown name falls through to the combined cylinder.
    /// </summary>
    private static (Mesh Mesh, Vector3 Inside) Build(string shape)
    {
        var b = new MeshBuilder();
        var c = new Vector3(1f, 2f, -3f);
        switch (shape)
        {
            case "box": b.AddBox(c, new Vector3(2f, 1f, 4f)); break;
            // The point is shifted down and along z, off the middle of the box around the wedge: a
            // point lying on the sloping face would give a dot product of zero there.
            case "wedge": b.AddWedge(c, new Vector3(2f, 1f, 3f)); c += new Vector3(0f, -0.2f, 0.3f); break;
            // The cylinder stands on c, so half of its height of 2 leads to its middle.
            case "cylinder": b.AddCylinder(c, 1f, 2f, 7); c.Y += 1f; break;
            // A quarter of the height up is a cone's centre of mass, well clear of its sides.
            case "cone": b.AddCylinder(c, 1f, 2f, 5, topRadius: 0f); c.Y += 0.5f; break;
            case "sphere": b.AddSphere(c, 1.5f, 6, 9); break;
            case "mirrored box":
                // A negative scale on one axis turns triangles inside out, so the builder has to
                // reverse their corners for the test to pass.
                b.Transform = Matrix4x4.CreateScale(-1f, 1f, 2f);
                b.AddBox(Vector3.Zero, Vector3.One);
                c = Vector3.Zero;
                break;
            case "turned wedge":
                // The uneven scale tests the normals too: on a 45° slope, stretching y by 2 and
                // carrying the normal along like a direction gives a dot product of 0.8 with the
                // true one, below the 0.99 asked for.
                b.Place(c, MathX.Euler(30f, 70f, 10f), new Vector3(1f, 2f, 1f)).AddWedge(Vector3.Zero, Vector3.One);
                // The inner point is chosen in the wedge's own space and goes through the same
                // transform, so it stays inside however the wedge is turned.
                c = Vector3.Transform(new Vector3(0f, -0.2f, 0.2f), b.Transform);
                break;
            default:
                var part = new MeshBuilder().AddCylinder(Vector3.Zero, 1f, 1f, 6).Build("part");
                // Here the mirroring acts on a finished mesh, so AddMesh has to turn the winding
                // of existing indices as well as move the vertices.
                b.Transform = Matrix4x4.CreateScale(1f, 1f, -1f) * Matrix4x4.CreateTranslation(c);
                b.AddMesh(part);
                c += new Vector3(0f, 0.5f, 0f);
                break;
        }
        return (b.Build(shape), c);
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_face_winds_counter_clockwise_outwards_with_its_flat_normal(string shape)
    {
        var (mesh, inside) = Build(shape);
        var p = mesh.Positions;
        var n = mesh.Normals;
        var idx = mesh.Indices;
        Assert.True(mesh.TriangleCount > 0);
        for (int t = 0; t < idx.Length; t += 3)
        {
            var a = p[idx[t]];
            // For corners running counter-clockwise as seen from outside, this cross product
            // points outwards; its length is twice the triangle's area.
            var wound = Vector3.Cross(p[idx[t + 1]] - a, p[idx[t + 2]] - a);
            // A triangle without area, such as one with two corners in the same place, has no
            // direction to normalize or compare.
            if (wound.LengthSquared() < 1e-10f) continue;
            wound = Vector3.Normalize(wound);
            var centroid = (a + p[idx[t + 1]] + p[idx[t + 2]]) / 3f;
            // The shapes are convex, so an outward face looks away from any inner point and the
            // dot product is positive.
            Assert.True(Vector3.Dot(wound, centroid - inside) > 0f, $"{shape}: triangle {t / 3} faces inwards");
            for (int k = 0; k < 3; k++)
            {
                var normal = n[idx[t + k]].Unpack();
                Assert.True(Vector3.Dot(wound, normal) > 0.99f, $"{shape}: triangle {t / 3} normal disagrees with its winding");
                // Kept in shorts, through any number of combined parts: still of unit length.
                Assert.InRange(normal.Length(), 1f - 1e-4f, 1f + 1e-4f);
            }
        }
    }

    [Fact]
    public void A_box_has_four_vertices_per_face_and_its_size_as_bounds()
    {
        var mesh = new MeshBuilder { Color = Color.Red }.AddBox(new Vector3(0f, 1f, 0f), new Vector3(2f, 2f, 4f)).Build("box");

        // Six faces of four corners and two triangles: corners are not shared between faces, as
        // each face needs its own flat normal.
        Assert.Equal((24, 12), (mesh.VertexCount, mesh.TriangleCount));
        Assert.Equal(new Bounds(new Vector3(-1f, 0f, -2f), new Vector3(1f, 2f, 2f)), mesh.Bounds);
        Assert.All(mesh.Colors.ToArray(), c => Assert.Equal(Color.Red, Mesh.UnpackColor(c)));
    }

    [Fact]
    public void An_extruded_road_faces_up_with_u_across_and_v_along_in_texture_lengths()
    {
        Vector3[] path = [new(0f, 0f, 0f), new(0f, 0f, -8f), new(0f, 0f, -20f)];
        var mesh = new MeshBuilder { WithUvs = true }.AddExtrusion([new Vector2(-4f, 0f), new Vector2(0f, 0f), new Vector2(4f, 0f)], path, Vector3.UnitY, uvLength: 4f).Build("road");

        // Three profile points make 2 strips, three path points make 2 lengths, and each patch has
        // 2 triangles.
        Assert.Equal(2 * 2 * 2, mesh.TriangleCount);
        Assert.All(mesh.Normals.ToArray(), v => Assert.True(Vector3.Distance(v.Unpack(), Vector3.UnitY) < 1e-5f));
        Assert.Equal(new Bounds(new Vector3(-4f, 0f, -20f), new Vector3(4f, 0f, 0f)), mesh.Bounds);
        var uvs = mesh.Uvs.ToArray();
        var positions = mesh.Positions.ToArray();
        for (int i = 0; i < uvs.Length; i++)
        {
            // u runs from 0 at x = -4 to 1 at x = 4. v counts lengths of 4 m along the path, so z
            // = -8 gives 2 and z = -20 gives 5.
            Assert.Equal((positions[i].X + 4f) / 8f, uvs[i].X, 5);
            Assert.Equal(-positions[i].Z / 4f, uvs[i].Y, 5);
        }
    }

    [Fact]
    public void Combining_parts_moves_their_bounds_and_keeps_their_colours()
    {
        var part = new MeshBuilder { Color = Color.Blue }.AddBox(Vector3.Zero, Vector3.One).Build("part");
        var b = new MeshBuilder();
        b.Place(new Vector3(10f, 0f, 0f)).AddMesh(part);
        // Place replaces the transform instead of adding to it; otherwise this part would land
        // around x = 0 and the bounds below would not reach -11.
        b.Place(new Vector3(-10f, 0f, 0f), Quaternion.Identity, new Vector3(2f)).AddMesh(part);
        var mesh = b.Build("both");

        // The left end comes from the doubled part, -10 - 1, and the right end from the plain one,
        // 10 + 0.5.
        Assert.Equal(new Bounds(new Vector3(-11f, -1f, -1f), new Vector3(10.5f, 1f, 1f)), mesh.Bounds);
        Assert.Equal(2 * part.VertexCount, mesh.VertexCount);
        Assert.All(mesh.Colors.ToArray(), c => Assert.Equal(Color.Blue, Mesh.UnpackColor(c)));
    }

    [Theory]
    [InlineData(0.2f, 0.5f, 0.9f, 1f)]
    [InlineData(-0.5f, 1.7f, float.NaN, 0.25f)]     // out of range: clamped, as the GPU would
    public void Vertex_colours_are_kept_to_eight_bits_a_channel(float r, float g, float b, float a)
    {
        var mesh = new MeshBuilder { Color = new Color(r, g, b, a) }.AddBox(Vector3.Zero, Vector3.One).Build("box");

        var kept = Mesh.UnpackColor(mesh.Colors[0]);

        float[] asked = [r, g, b, a], got = [kept.R, kept.G, kept.B, kept.A];
        // Rounding to 255 steps is off by at most half a step; the extra 1e-6 is for float error.
        // NaN has its own case because Math.Clamp would hand it back, while the mesh keeps 0.
        for (int i = 0; i < 4; i++) Assert.Equal(float.IsNaN(asked[i]) ? 0f : Math.Clamp(asked[i], 0f, 1f), got[i], 0.5f / 255f + 1e-6f);
    }

    [Fact]
    public void Texture_coordinates_are_kept_only_when_asked_for_also_through_combined_parts()
    {
        var plain = new MeshBuilder().AddQuad(Vector3.Zero, Vector3.UnitX, new Vector3(1f, 0f, -1f), -Vector3.UnitZ).Build("plain");
        var mapped = new MeshBuilder { WithUvs = true }.AddQuad(Vector3.Zero, Vector3.UnitX, new Vector3(1f, 0f, -1f), -Vector3.UnitZ).Build("mapped");

        var both = new MeshBuilder { WithUvs = true }.AddMesh(mapped).AddMesh(plain).Build("both");
        var neither = new MeshBuilder().AddMesh(mapped).Build("neither");

        Assert.False(plain.HasUvs);
        Assert.True(plain.Uvs.IsEmpty);
        Assert.Equal([Vector2.Zero, Vector2.UnitX, Vector2.One, Vector2.UnitY], mapped.Uvs.ToArray());
        // A part without coordinates adds a zero for each of its four vertices, so the array stays
        // in step with the positions.
        Assert.Equal([.. mapped.Uvs, .. new Vector2[4]], both.Uvs.ToArray());
        Assert.False(neither.HasUvs);
    }

    [Theory]
    [InlineData("short normals", "one entry per vertex")]
    [InlineData("partial triangle", "whole triangles")]
    [InlineData("index out of range", "outside the 3 vertices")]
    public void A_mesh_refuses_arrays_that_do_not_fit_together(string fault, string message)
    {
        // Each case breaks one thing and leaves the rest valid, so the message can only come from
        // the fault named.
        var normals = new PackedNormal[fault == "short normals" ? 2 : 3];
        int[] indices = fault switch
        {
            "partial triangle" => [0, 1, 2, 0],
            "index out of range" => [0, 1, 3],
            _ => [0, 1, 2],
        };

        var ex = Assert.Throws<ArgumentException>(() => new Mesh("bad", new Vector3[3], normals, new uint[3], null, indices));

        Assert.Contains(message, ex.Message);
    }
}

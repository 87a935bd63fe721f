/*
 * Checks the geometry behind culling: boxes carried through a matrix, and a view frustum tested
 * against boxes and spheres. The visibility tests share one frustum whose sides open at 45°, so at
 * depth d it reaches d to each side and the answers can be worked by hand. It is built once and
 * only read.
 */
using System.Numerics;

namespace AlpineHaul.Engine.Tests.Rendering;

public class BoundsAndFrustumTests
{
    [Fact]
    public void Transformed_bounds_enclose_the_turned_and_moved_box()
    {
        var box = new Bounds(new Vector3(-1f, 0f, -3f), new Vector3(1f, 2f, 3f));
        var m = Matrix4x4.CreateRotationY(MathF.PI / 2f) * Matrix4x4.CreateTranslation(5f, 0f, 0f);

        var moved = box.Transformed(m);

        // The quarter turn sends (x, y, z) to (z, y, -x): x becomes -3..3, then 2..8 after the
        // move, and z becomes -1..1.
        Assert.True(Vector3.Distance(moved.Min, new Vector3(2f, 0f, -1f)) < 1e-5f, moved.ToString());
        Assert.True(Vector3.Distance(moved.Max, new Vector3(8f, 2f, 1f)) < 1e-5f, moved.ToString());
    }

    // A camera at the origin looking down −Z, 90° vertical view, square picture, clip 1..100.
    private static readonly Frustum View = Frustum.FromViewProjection(
        Matrix4x4.CreateLookAt(Vector3.Zero, -Vector3.UnitZ, Vector3.UnitY) * Camera.Perspective(90f, 1f, 1f, 100f));

    [Theory]
    [InlineData(0f, 0f, -10f, true)]
    [InlineData(0f, 0f, 10f, false)]     // behind
    [InlineData(0f, 0f, -0.5f, false)]   // before the near plane
    [InlineData(0f, 0f, -150f, false)]   // past the far plane
    [InlineData(-9f, 0f, -10f, true)]    // near the left edge
    [InlineData(-12f, 0f, -10f, false)]  // left of it
    [InlineData(0f, 12f, -10f, false)]   // above
    public void Points_are_inside_the_view_exactly_where_the_camera_sees_them(float x, float y, float z, bool inside)
    {
        var p = new Vector3(x, y, z);
        // A box without size and a sphere of radius 0 are both the bare point, so the two
        // overloads must agree.
        Assert.Equal(inside, View.Intersects(new Bounds(p, p)));
        Assert.Equal(inside, View.Intersects(p, 0f));
    }

    [Fact]
    public void Boxes_and_spheres_reaching_into_the_view_count_as_visible()
    {
        // At depth 11 the view reaches x = -11, so the edge at -10.5 is just inside though the
        // box's centre is not.
        Assert.True(View.Intersects(new Bounds(new Vector3(-20f, -1f, -11f), new Vector3(-10.5f, 1f, -9f))));
        Assert.True(View.Intersects(new Bounds(new Vector3(-1f, -1f, -1f), new Vector3(1f, 1f, 5f))));
        // The left plane is x = z, so this centre is 3 / √2 ≈ 2.1 m outside, within the radius; at
        // -16 it is 4.2 m.
        Assert.True(View.Intersects(new Vector3(-13f, 0f, -10f), 3f));
        Assert.False(View.Intersects(new Vector3(-16f, 0f, -10f), 3f));
    }
}

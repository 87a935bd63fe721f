using System.Numerics;
using AlpineHaul.Engine;

using static AlpineHaul.Models.TruckPalette;

namespace AlpineHaul.Models;

/// <summary>Wheel models centred on the wheel's axis (X): a faceted tyre, a rim on the outer face and three dark bars
/// across the rim so that rolling shows. <paramref name="outerSide"/> is −1 for a left wheel, +1 for a right one.</summary>
internal static class WheelModel
{
    private const int Segments = 12;

    public static Mesh Build(float radius, float width, float outerSide, string name)
    {
        var b = new MeshBuilder { Color = Rubber };
        b.Place(Vector3.Zero, Sideways, Vector3.One).AddCylinder(new Vector3(0f, -width / 2f, 0f), radius, width, Segments);
        float face = outerSide * (width / 2f + 0.015f);
        b.Color = Rim;
        b.Place(new Vector3(face, 0f, 0f), Sideways, Vector3.One).AddCylinder(new Vector3(0f, -0.02f, 0f), radius * 0.62f, 0.04f, Segments);
        b.Color = Frame;
        b.Place(new Vector3(face + outerSide * 0.035f, 0f, 0f), Sideways, Vector3.One).AddCylinder(new Vector3(0f, -0.03f, 0f), radius * 0.2f, 0.06f, 8);
        for (int i = 0; i < 3; i++)
        {
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitX, i * MathF.PI / 3f);
            b.Place(new Vector3(face + outerSide * 0.02f, 0f, 0f), turn, Vector3.One).AddBox(Vector3.Zero, new Vector3(0.03f, radius * 1.1f, 0.07f));
        }
        return b.Build(name);
    }
}

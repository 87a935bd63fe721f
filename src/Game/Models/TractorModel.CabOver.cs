/*
 * Appends a flat-nosed cab to the builder that Build passes in, and returns the lamp positions
 * from which Build adds unlit lenses. The windows and the side band sit at fractions of the cab's
 * height, so they follow the layout. The tail lamp size and position at the end serve both cab
 * styles.
 */
using System.Numerics;
using AlpineHaul.Data.Authored;
using AlpineHaul.Engine;
using AlpineHaul.Vehicle;

using static AlpineHaul.Models.TruckPalette;

namespace AlpineHaul.Models;

internal static partial class TractorModel
{
    /// <summary>A flat-fronted cab standing over the front axle, with its lamps in the bumper.</summary>
    private static TractorLamps CabOver(MeshBuilder b, TruckDesign design, float front)
    {
        var l = design.Layout;
        float w = l.BodyWidth;
        float cabFront = front + 0.05f;
        float cabBack = front + l.CabLength;
        float bottom = l.FrameTop;
        // A deflector's 0.55 is taken off the box because the wedge puts it back: a CabHeight of
        // 3.5 gives a top of 2.95, and the wedge reaches 3.495.
        float top = design.Roof == RoofStyle.Deflector ? l.CabHeight - 0.55f : l.CabHeight;
        float mid = (cabFront + cabBack) / 2f;
        float height = top - bottom;

        b.Color = design.Paint;
        b.AddBox(new Vector3(0f, (bottom + top) / 2f, mid), new Vector3(w, height, cabBack - cabFront));
        if (design.Roof == RoofStyle.Deflector)
            b.AddWedge(new Vector3(0f, top + 0.27f, mid + 0.1f), new Vector3(w - 0.12f, 0.55f, cabBack - cabFront - 0.3f));

        float glassY = bottom + height * (design.Roof == RoofStyle.High ? 0.58f : 0.66f);
        b.Color = Glass;
        b.AddBox(new Vector3(0f, glassY, cabFront - 0.02f), new Vector3(w - 0.3f, height * 0.33f, 0.05f));
        foreach (float side in new[] { -1f, 1f })
            b.AddBox(new Vector3(side * (w / 2f + 0.01f), glassY, cabFront + 0.65f), new Vector3(0.04f, height * 0.28f, 0.95f));

        b.Color = design.Trim;
        b.AddBox(new Vector3(0f, bottom + 0.5f, cabFront - 0.03f), new Vector3(1.6f, 0.6f, 0.05f));
        b.AddBox(new Vector3(0f, bottom + height * 0.42f, mid), new Vector3(w + 0.03f, 0.14f, cabBack - cabFront - 0.1f));
        b.AddBox(new Vector3(0f, top - 0.06f, cabFront - 0.04f), new Vector3(w - 0.2f, 0.09f, 0.08f));

        b.Color = Frame;
        foreach (float side in new[] { -1f, 1f })
            b.AddBox(new Vector3(side * (w / 2f - 0.15f), 0.62f, cabFront + 0.9f), new Vector3(0.35f, 0.08f, 0.6f));
        Mirrors(b, l, cabFront + 0.2f, glassY);

        var headSize = new Vector3(0.46f, 0.2f, 0.04f);
        // Measured from front, not cabFront, because the lamps sit on the bumper box that Build
        // starts at front; at 0.78 they fall within its height of 0.47 to 0.97.
        float headX = w / 2f - 0.36f, headZ = front - 0.02f;
        return new TractorLamps(
            new Vector3(-headX, 0.78f, headZ), new Vector3(headX, 0.78f, headZ), headSize,
            TailPosition(l, -1f), TailPosition(l, 1f), TailSize,
            design.RoofLightBar ? new Vector3(0f, top + 0.1f, cabFront + 0.3f) : null, new Vector3(1.6f, 0.12f, 0.04f));
    }

    private static readonly Vector3 TailSize = new(0.3f, 0.14f, 0.04f);

    /// <summary>
    /// Rests the lens on the rear end of the frame, the same sum as back in Build. The 0.02 is half
    /// the depth in TailSize, so the two change together.
    /// </summary>
    private static Vector3 TailPosition(TruckLayout l, float side) =>
        new(side * 0.85f, 0.85f, l.RearAxleZ + l.RearOverhang + 0.02f);
}

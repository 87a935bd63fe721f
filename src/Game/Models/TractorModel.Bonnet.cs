/*
 * Appends the body of a long-nosed truck to the builder that Build passes in, and returns where
 * its lamps belong. The z positions come first, from front and CabLength; each group of boxes then
 * follows its b.Color, which stays in force until changed. Build uses the returned positions to
 * add the unlit lenses, so none are drawn here.
 */
using System.Numerics;
using AlpineHaul.Data.Authored;
using AlpineHaul.Engine;

using static AlpineHaul.Models.TruckPalette;

namespace AlpineHaul.Models;

internal static partial class TractorModel
{
    /// <summary>A long bonnet with a tall grille and wide wings over the front wheels, the cab behind the front axle;
    /// the headlamps sit in the wings.</summary>
    private static TractorLamps Bonnet(MeshBuilder b, TruckDesign design, float front)
    {
        var l = design.Layout;
        float w = l.BodyWidth;
        float cabBack = front + l.CabLength;
        // The cab is a fixed 2.1 deep, so extra CabLength goes into the bonnet, whose box is
        // CabLength − 2.22 deep: 1.18 for a length of 3.4. A CabLength below 2.22 would turn that
        // depth negative.
        float cabFront = cabBack - 2.1f;
        float bottom = l.FrameTop + 0.05f;
        float top = l.CabHeight;
        float bonnetTop = 2.15f;

        b.Color = design.Paint;
        b.AddBox(new Vector3(0f, (0.95f + bonnetTop) / 2f, (front + 0.12f + cabFront) / 2f), new Vector3(1.55f, bonnetTop - 0.95f, cabFront - front - 0.12f));
        float wingFront = l.FrontAxleZ - 0.7f, wingBack = MathF.Min(l.FrontAxleZ + 0.75f, cabFront);
        b.AddBox(new Vector3(0f, 1.3f, (wingFront + wingBack) / 2f), new Vector3(w, 0.42f, wingBack - wingFront));
        b.AddBox(new Vector3(0f, (bottom + top) / 2f, (cabFront + cabBack) / 2f), new Vector3(w, top - bottom, cabBack - cabFront));

        // Keeps the 0.75 tall windscreen under the roof: with top at 3.0 it is centred at 2.45 and
        // ends at 2.825.
        float glassY = MathF.Min(2.85f, top - 0.55f);
        b.Color = Glass;
        b.AddBox(new Vector3(0f, glassY, cabFront - 0.02f), new Vector3(w - 0.35f, 0.75f, 0.05f));
        foreach (float side in new[] { -1f, 1f })
            b.AddBox(new Vector3(side * (w / 2f + 0.01f), glassY, cabFront + 0.55f), new Vector3(0.04f, 0.7f, 0.85f));

        b.Color = design.Trim;
        b.AddBox(new Vector3(0f, 1.55f, front + 0.1f), new Vector3(1.25f, 1.05f, 0.06f));
        b.AddBox(new Vector3(0f, bonnetTop + 0.04f, front + 0.35f), new Vector3(0.35f, 0.08f, 0.4f));
        b.AddBox(new Vector3(0f, 1.95f, (cabFront + cabBack) / 2f), new Vector3(w + 0.03f, 0.12f, cabBack - cabFront - 0.1f));
        if (design.Roof == RoofStyle.High)
            b.AddBox(new Vector3(0f, top + 0.05f, (cabFront + cabBack) / 2f + 0.1f), new Vector3(w - 0.3f, 0.1f, cabBack - cabFront - 0.5f));

        b.Color = Frame;
        foreach (float side in new[] { -1f, 1f })
            b.AddBox(new Vector3(side * (w / 2f - 0.15f), 0.62f, cabFront + 0.8f), new Vector3(0.35f, 0.08f, 0.6f));
        Mirrors(b, l, cabFront + 0.15f, glassY);

        var headSize = new Vector3(0.34f, 0.22f, 0.04f);
        float headX = w / 2f - 0.3f, headZ = wingFront - 0.02f;
        // The light bar spans cabFront + 0.28 to + 0.32, just ahead of the high roof's cap, which
        // starts at + 0.35.
        return new TractorLamps(
            new Vector3(-headX, 1.3f, headZ), new Vector3(headX, 1.3f, headZ), headSize,
            TailPosition(l, -1f), TailPosition(l, 1f), TailSize,
            design.RoofLightBar ? new Vector3(0f, top + 0.14f, cabFront + 0.3f) : null, new Vector3(1.6f, 0.12f, 0.04f));
    }
}

/*
 * Gathers the meshes a truck template needs, all sized from one TruckLayout, so that building
 * another truck from the template only places meshes already made.
 */
using AlpineHaul.Engine;

namespace AlpineHaul.Models;

/// <summary>The meshes of one truck, built once and shared by every instance of its template.</summary>
internal sealed record TruckModels(TruckDesign Design, Mesh Body, TractorLamps Lamps, LampMeshes Lenses,
    Mesh FrontLeft, Mesh FrontRight, Mesh DualLeft, Mesh DualRight, IReadOnlyList<(TrailerKind Kind, Mesh Body)> Trailers,
    Mesh TrailerTails)
{
    public static TruckModels For(TruckDesign design)
    {
        var l = design.Layout;
        var (body, lamps) = TractorModel.Build(design);
        // ToList builds the trailer bodies here, once; a lazy query would build them again each
        // time the template walks the list.
        var trailers = TrailerKinds.All.Select(k => (k, k.Model(l))).ToList();
        var (tailLeft, tailRight) = TrailerModels.TailLamps(l);
        var tails = new MeshBuilder().AddBox(tailLeft, TrailerModels.TailLampSize).AddBox(tailRight, TrailerModels.TailLampSize)
            .Build(design.Name + " trailer tail lamps");
        // The −1 and 1 turn the rim to the outer face; 0.34 is the single tyre's width, 0.5 the
        // twin's.
        return new TruckModels(design, body, lamps, LampMeshes.For(design.Name, lamps),
            WheelModel.Build(l.WheelRadius, 0.34f, -1f, "front wheel left"), WheelModel.Build(l.WheelRadius, 0.34f, 1f, "front wheel right"),
            WheelModel.Build(l.WheelRadius, 0.5f, -1f, "dual wheel left"), WheelModel.Build(l.WheelRadius, 0.5f, 1f, "dual wheel right"),
            trailers, tails);
    }
}

using AlpineHaul.Data;
using AlpineHaul.Data.Authored;
using AlpineHaul.Engine;

namespace AlpineHaul.Models;

/// <summary>Fills the content container's trucks from the authored trucks, entry for entry in garage order: the scene
/// template, the garage picture (the model seen from the front right, rendered offscreen when a window exists) and the
/// cabin overlay. Done once per application run; the templates and their meshes are shared by every scene. Both
/// pictures are made when a screen first shows them, not here: most drives never show most of them.</summary>
public static class TruckCatalog
{
    public const int PictureWidth = 512;
    public const int PictureHeight = 320;

    public static void Fill(Runtime runtime, ContentContainer content, IReadOnlyList<AuthoredTruck> trucks)
    {
        for (int i = 0; i < content.trucksContent.Length; i++)
        {
            var entry = content.trucksContent[i];
            if (entry.truckTemplate is not null) continue;
            var design = TruckDesign.From(trucks[i]);
            entry.truckTemplate = TruckTemplates.Create(design);
            entry.cabin = CabinPicture.OnDemand(design);
            entry.icon = runtime.PictureOnDemand(entry.truckTemplate, PictureWidth, PictureHeight);
        }
    }
}

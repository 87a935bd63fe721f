using AlpineHaul.Data;
using AlpineHaul.Data.Authored;
using AlpineHaul.Engine;

namespace AlpineHaul.Models;

/// <summary>Fills the content container's trucks from the authored trucks, entry for entry in garage order: the scene
/// template, the garage picture (the model seen from the front right, rendered offscreen when a window exists) and the
/// cabin overlay. Done once per application run; the templates and their meshes are shared by every scene.</summary>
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
            entry.cabin = CabinPicture.Paint(design);
            entry.icon = runtime.RenderPicture(entry.truckTemplate, PictureWidth, PictureHeight);
        }
    }
}

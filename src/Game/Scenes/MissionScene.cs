using AlpineHaul.Data;
using AlpineHaul.Engine;
using AlpineHaul.Hud;
using AlpineHaul.Missions;
using AlpineHaul.World;

namespace AlpineHaul.Scenes;

/// <summary>Builds the delivery jobs into a driving scene: the mission controller, the offers and job screens on
/// their own canvas above the HUD, the job panel on the HUD, the guidance arrow and the cities' job points. The
/// scene builder calls it after the world and the HUD exist, before the first frame.</summary>
public static class MissionScene
{
    /// <summary>Above the HUD, so that an open job screen covers the job panel and its key.</summary>
    public const int ScreensSortOrder = 20;

    public sealed record Parts(MissionMaster Master, OffersScreen Offers, JobScreen Job, InfoPanel Panel, TargetArrow Arrow, Canvas Screens);

    public static Parts Build(Runtime runtime, IEnumerable<City> cities, Transform hud)
    {
        var master = runtime.CreateObject("Missions").AddComponent<MissionMaster>();
        var panel = JobPanel.Create(hud, master);
        var screens = UiFactory.CreateCanvas(runtime, "Mission Screens", ScreensSortOrder);
        var offers = OffersScreen.Create(screens.Transform, master, DataContainer.MissionSlots);
        var job = JobScreen.Create(screens.Transform, master);

        var arrow = runtime.CreateObject("Guidance Arrow", active: false);
        arrow.AddComponent<ArrowMount>();
        master.targetArrow = arrow.AddComponent<TargetArrow>();
        var look = runtime.CreateObject("Arrow Look", arrow.Transform);
        var renderer = look.AddComponent<MeshRenderer>();
        renderer.Mesh = MissionMarkers.Arrow;
        renderer.Material = MissionMarkers.ArrowMaterial;
        master.targetArrow.look = renderer;
        var outline = runtime.CreateObject("Arrow Outline", look.Transform);
        outline.Transform.LocalPosition = new System.Numerics.Vector3(0f, -0.2f, 0f);
        var edge = outline.AddComponent<MeshRenderer>();
        edge.Mesh = MissionMarkers.ArrowOutline;
        edge.Material = MissionMarkers.OutlineMaterial;

        JobPointDressing.Dress(cities, hud);
        return new Parts(master, offers, job, panel, master.targetArrow, screens);
    }
}

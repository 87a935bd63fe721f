using AlpineHaul.Data;
using AlpineHaul.Engine;

namespace AlpineHaul.World;

/// <summary>What cities and road tiles share: geometry that is switched on and off, a box trigger volume, a scenery
/// block made afresh each time the piece is shown, and the furniture (lane nodes, job points, stations, zones) that a
/// hidden piece keeps out of physics.</summary>
public abstract class WorldPiece : Component
{
    public const string PlayerTag = "Player";

    /// <summary>The visible geometry.</summary>
    public SceneObject[] meshes = [];
    public Template? cityBlockTemplate;
    public Transform? cityBlockTransform;

    /// <summary>The meshes a scenery block draws, where they are made already (none while they are being made): what
    /// the renderer may upload before the piece is shown.</summary>
    public Func<IEnumerable<Mesh>>? cityBlockMeshes;
    private SceneObject? cityBlock;
    public bool active;

    /// <summary>The piece's box trigger volume.</summary>
    public BoxCollider? volume;

    /// <summary>Parent of the piece's lane nodes, job points, stations and limit zones: inactive while the piece is
    /// hidden, so that nothing at the origin is met by traffic or the truck.</summary>
    public SceneObject? furniture;

    public SceneObject? CityBlock => cityBlock;

    /// <summary>Counts every showing and hiding of any piece: what was built from the shown lanes stays good while
    /// this stands still.</summary>
    public static int LayoutChanges { get; private set; }

    // Pieces are built visible; once hidden, hiding again changes nothing, so it leaves the layout count alone.
    private bool _hidden;

    // A piece is shown in three parts: geometry and volume, scenery block, furniture. The tiles master may show the
    // parts of the pieces a re-lay lays out one a frame; everywhere else all three come at once.
    private const int Parts = 3;
    private int _partsShown = Parts;

    /// <summary>Laid out and not yet shown whole: the tiles master still has parts of it to show.</summary>
    public bool Showing => active && _partsShown < Parts;

    public void Activate()
    {
        _hidden = false;
        active = true;
        _partsShown = 0;
        if (TilesMaster.instance is { } master && master.TakesOver(this)) return;
        while (ShowNextPart()) { }
    }

    /// <summary>Shows the next part of a piece being shown; false when there was none left.</summary>
    public bool ShowNextPart()
    {
        if (!Showing) return false;
        switch (_partsShown++)
        {
            case 0:
                foreach (var mesh in meshes) mesh.SetActive(true);
                if (volume is not null) volume.Enabled = true;
                break;
            case 1:
                // A piece shown twice keeps its block: a second one would never be destroyed.
                if (cityBlockTemplate is not null && cityBlockTransform is not null && !cityBlock.IsAlive())
                {
                    cityBlock = Runtime.Instantiate(cityBlockTemplate, cityBlockTransform.Position, cityBlockTransform.Rotation, Transform);
                }
                break;
            default:
                LayoutChanges++;
                furniture?.SetActive(true);
                if (WorldLinks.Missions is not { } missions) break;
                if (this is City city) city.CheckMissionPoints();
                missions.UpdateArrowRotation();
                break;
        }
        return true;
    }

    /// <summary>What the piece draws once shown: its geometry's renderers that are on, and its scenery block.</summary>
    public IEnumerable<Mesh> ShownMeshes()
    {
        foreach (var mesh in meshes)
        {
            foreach (var renderer in mesh.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
            {
                if (renderer.Enabled && renderer.Mesh is not null) yield return renderer.Mesh;
            }
        }
        if (cityBlockMeshes is null) yield break;
        foreach (var mesh in cityBlockMeshes()) yield return mesh;
    }

    /// <summary>Hides the piece where it is; the tiles master moves it to the origin.</summary>
    public void Deactivate()
    {
        if (_hidden) return;
        _hidden = true;
        LayoutChanges++;
        foreach (var mesh in meshes) mesh.SetActive(false);
        if (cityBlock.IsAlive())
        {
            // Switched off at once: left live until the end of the frame, its colliders would follow the piece to
            // the origin and be placed and overlap-tested there only to be destroyed.
            cityBlock.SetActive(false);
            Runtime.Destroy(cityBlock);
        }
        cityBlock = null;
        if (volume is not null) volume.Enabled = false;
        furniture?.SetActive(false);
        active = false;
    }

    /// <summary>Hides the piece before its first frame. Its volume only tells the truck's arrival: lane nodes, other
    /// volumes and the fixed geometry inside it are left out of its overlaps, which spares each re-lay thousands
    /// of pairs nobody listens to.</summary>
    protected void HideAtStart()
    {
        if (volume is not null)
        {
            volume.ReportedLayers = ~((1 << WorldLayers.Nodes) | (1 << WorldLayers.Volumes));
            volume.ReportsStaticColliders = false;
        }
        Deactivate();
    }

    protected static bool IsPlayer(Collider other) => other.SceneObject.CompareTag(PlayerTag);
}

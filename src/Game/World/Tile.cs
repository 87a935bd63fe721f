using AlpineHaul.Engine;

namespace AlpineHaul.World;

/// <summary>A road tile. The same tile serves every road that lists it; <see cref="parentRoad"/> is the one it was
/// last laid out for.</summary>
public sealed class Tile : WorldPiece
{
    public Connector? frontCon;
    public Connector? rearCon;
    public Road? parentRoad;
    public bool speedLimit;

    protected override void OnBeforeFirstFrame()
    {
        frontCon?.SaveDefaults();
        rearCon?.SaveDefaults();
        HideAtStart();
    }

    protected override void OnTriggerEntered(Collider other)
    {
        if (!IsPlayer(other)) return;
        if (TilesMaster.instance.IsAlive()) TilesMaster.instance!.ShowRoad(this);
    }
}

using System.Numerics;

namespace AlpineHaul.Data;

/// <summary>The world position inside a save: which city or road tile the truck was on and where that piece stood.</summary>
public sealed class TilesSavedData
{
    /// <summary>True for a city (or when nothing was current), false for a road tile.</summary>
    public bool city;

    /// <summary>Index of the city in the tiles master's cities, or of the tile in its tiles; 0 when nothing was current.</summary>
    public int index;

    /// <summary>The piece's world position, x, y, z.</summary>
    public float[] pos;

    /// <summary>The piece's world rotation as a quaternion, x, y, z, w.</summary>
    public float[] rot;

    /// <summary>For a tile, the index of the road it was serving; 0 otherwise.</summary>
    public int roadInd;

    public TilesSavedData(bool city, int index, Vector3 pos, Quaternion rot, int roadInd)
    {
        this.city = city;
        this.index = index;
        this.pos = [pos.X, pos.Y, pos.Z];
        this.rot = [rot.X, rot.Y, rot.Z, rot.W];
        this.roadInd = roadInd;
    }

    public Vector3 getPos() => new(pos[0], pos[1], pos[2]);

    public Quaternion getRot() => new(rot[0], rot[1], rot[2], rot[3]);
}

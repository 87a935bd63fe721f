using System.Numerics;
using AlpineHaul.Engine;
using AlpineHaul.GameFlow;

namespace AlpineHaul.Missions;

/// <summary>Carries the guidance arrow over the player's truck. The arrow is not a child of the truck, so it stays
/// when the truck is changed; it only follows the truck's position, never its turns.</summary>
public sealed class ArrowMount : Component
{
    public Vector3 offset = new(0f, 6.5f, 0f);

    protected override void OnFrame()
    {
        var truck = GameMaster.instance?.playerCar;
        if (truck.IsAlive()) Transform.Position = truck.Transform.Position + offset;
    }
}

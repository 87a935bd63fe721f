
/*
 * Holds one authored job slot; each Create call copies its values into a new Mission, so changing
 * that mission leaves the authored record untouched.
 */
namespace AlpineHaul.Data.Authored;

/// <summary>The initial contents of one job slot.</summary>
public sealed record AuthoredMission(int StartCity, int StartPoint, int FinishCity, int FinishPoint, int Reward, float Distance, string CargoType)
{
    public Mission Create() => new()
    {
        _startCity = StartCity,
        _startPoint = StartPoint,
        _finishCity = FinishCity,
        _finishPoint = FinishPoint,
        reward = Reward,
        distance = Distance,
        cargoType = CargoType,
    };
}

using AlpineHaul.Data;
using AlpineHaul.Engine;
using AlpineHaul.World;

namespace AlpineHaul.Missions;

/// <summary>A job's cities and job points: a job keeps indexes, not pieces, because the pieces exist only in the
/// driving scene's tiles master. The saved record stays plain data; these members read and write it through the
/// pieces.</summary>
public static class MissionLookups
{
    extension(Mission mission)
    {
        public City startCity
        {
            get => Cities[mission._startCity];
            set => mission._startCity = mission.FindCity(value);
        }

        /// <summary>The pick-up point; written after <c>startCity</c>, whose points it is looked up in.</summary>
        public MissionPoint startPoint
        {
            get => MissionPoint.Of(mission.startCity.missionPoints[mission._startPoint]);
            set => mission._startPoint = mission.FindPoint(value, Cities[mission._startCity].missionPoints);
        }

        public City finishCity
        {
            get => Cities[mission._finishCity];
            set => mission._finishCity = mission.FindCity(value);
        }

        /// <summary>The delivery point; written after <c>finishCity</c>.</summary>
        public MissionPoint finishPoint
        {
            get => MissionPoint.Of(mission.finishCity.missionPoints[mission._finishPoint]);
            set => mission._finishPoint = mission.FindPoint(value, Cities[mission._finishCity].missionPoints);
        }

        /// <summary>The index of <paramref name="city"/> in the cities pool: the last match, or 0 when it is not there.</summary>
        public int FindCity(City? city)
        {
            var cities = Cities;
            int index = 0;
            for (int i = 0; i < cities.Length; i++)
            {
                if (ReferenceEquals(cities[i], city)) index = i;
            }
            return index;
        }

        /// <summary>The index of <paramref name="point"/> among <paramref name="points"/>: the last match, or 0 when absent.</summary>
        public int FindPoint(MissionPoint? point, IReadOnlyList<SceneObject> points)
        {
            int index = 0;
            for (int i = 0; i < points.Count; i++)
            {
                if (point is not null && ReferenceEquals(points[i], point.SceneObject)) index = i;
            }
            return index;
        }
    }

    private static City[] Cities =>
        TilesMaster.instance?.citiesPool ?? throw new InvalidOperationException("Jobs need the tiles master's cities.");
}

using System.Numerics;
using AlpineHaul.Engine;

namespace AlpineHaul.Level;

/// <summary>What a city or tile is made of, worked out from its level data once: joints, lane nodes, traffic lights,
/// the road surface, the scenery geometry and where the scenery stands. The validator checks it and the builder turns it into scene objects.</summary>
public sealed record LevelPiecePlan(
    string Name,
    LevelBox Volume,
    IReadOnlyList<LevelConnectorPlan> Connectors,
    IReadOnlyList<LevelNodePlan> Nodes,
    IReadOnlyList<Vector3> Lights,
    Mesh Surface,
    Mesh Scenery,
    LevelPose SceneryAnchor)
{
    public LevelConnectorPlan Connector(string name) => Connectors.First(c => c.Name == name);
}

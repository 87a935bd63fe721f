using System.Numerics;
using AlpineHaul.Engine;

namespace AlpineHaul.GameFlow;

/// <summary>Places its template's content into the scene, at the world origin, before its first frame.</summary>
public sealed class SceneLoader : Component
{
    public Template? sceneObjects;

    protected override void OnBeforeFirstFrame()
    {
        if (sceneObjects is not null) Runtime.Instantiate(sceneObjects, Vector3.Zero, Quaternion.Identity);
    }
}

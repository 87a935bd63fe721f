namespace AlpineHaul.Engine;

public static class PhysicsRuntimeExtensions
{
    /// <summary>The runtime's physics world, created on first use and stepped with the fixed step.</summary>
    public static PhysicsWorld Physics(this Runtime runtime)
    {
        var world = runtime.FindService<PhysicsWorld>();
        if (world is not null) return world;
        world = new PhysicsWorld(runtime);
        runtime.AddService(world);
        runtime.FixedStepSystems.Add(world);
        return world;
    }
}

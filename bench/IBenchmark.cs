namespace AlpineHaul.Bench;

/// <summary>One named figure; Program finds every implementation and runs the ones asked for.</summary>
public interface IBenchmark
{
    string Name { get; }
    void Run();
}

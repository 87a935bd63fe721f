namespace AlpineHaul.Engine;

public enum FogMode
{
    None,
    /// <summary>From no fog at the start distance to full fog at the end distance.</summary>
    Linear,
    /// <summary>1 − e^(−density · distance).</summary>
    Exponential,
    /// <summary>1 − e^(−(density · distance)²): clear near the camera, thick further out.</summary>
    ExponentialSquared,
}

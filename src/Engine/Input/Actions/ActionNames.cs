namespace AlpineHaul.Engine;

/// <summary>Names of the actions every game run has, with the default bindings of <see cref="InputActions.CreateDefault"/>.</summary>
public static class ActionNames
{
    public const string Throttle = "throttle";
    public const string Brake = "brake";

    /// <summary>−1 full left to 1 full right.</summary>
    public const string Steer = "steer";

    public const string Handbrake = "handbrake";
    public const string Horn = "horn";
    public const string Lights = "lights";
    public const string Camera = "camera";
    public const string Pause = "pause";
    public const string Map = "map";
    public const string Recover = "recover";
    public const string FpsToggle = "fps";
    public const string Confirm = "confirm";
    public const string Cancel = "cancel";
}

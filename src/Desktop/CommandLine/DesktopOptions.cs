namespace AlpineHaul.Desktop;

/// <summary>What the command line asked for.</summary>
internal sealed record DesktopOptions
{
    /// <summary>The program opens the menu, where drives are started.</summary>
    public const string DefaultScene = "Menu";

    /// <summary>The drive; <c>--continue</c> without <c>--scene</c> opens it directly.</summary>
    public const string DriveScene = "Game";

    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public bool FullScreen { get; init; }
    public string? DataDir { get; init; }
    public bool Headless { get; init; }
    public int? Frames { get; init; }
    public string? ScreenshotPath { get; init; }
    public int? Seed { get; init; }
    public string Scene { get; init; } = DefaultScene;

    /// <summary>A file of timed key presses played instead of the keyboard, mouse and gamepad.</summary>
    public string? ScriptPath { get; init; }

    /// <summary>Open the drive directly and continue the saved one there, as the menu's continue button does, instead
    /// of starting a new drive at the saved start city.</summary>
    public bool ContinueDrive { get; init; }

    /// <summary>The truck drives itself from job to job: the demo, and the end-to-end driver.</summary>
    public bool Autopilot { get; init; }

    /// <summary>Extra boxes scattered over the scene, and frame times printed at exit.</summary>
    public int? BenchBoxes { get; init; }

    /// <summary>Frame-time summary (median, p99, worst, hitches) printed and logged at exit.</summary>
    public bool FrameStats { get; init; }

    /// <summary>CSV file that gets one row per frame: its phases and the costly events inside it.</summary>
    public string? FrameLogPath { get; init; }

    /// <summary>Fixed resolution of the 3D scene as a fraction of the window's; otherwise chosen as frames go.</summary>
    public float? RenderScale { get; init; }

    public bool ShowHelp { get; init; }
}

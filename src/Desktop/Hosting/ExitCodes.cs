namespace AlpineHaul.Desktop.Hosting;

internal static class ExitCodes
{
    public const int Ok = 0;

    /// <summary>The run could not start or finish its job (no window, screenshot not written, a crash).</summary>
    public const int Failure = 1;

    /// <summary>The command line was wrong; nothing ran.</summary>
    public const int Usage = 2;
}

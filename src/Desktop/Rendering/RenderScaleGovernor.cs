using AlpineHaul.Engine;
using AlpineHaul.Hud;

namespace AlpineHaul.Desktop.Rendering;

/// <summary>Chooses the resolution the 3D scene is drawn at, as a fraction of the window's. When more than one frame
/// in ten runs slower than 60 per second it lowers the scale to about what keeps them there (the scene's cost is
/// mostly its pixels).
/// After half a minute of frames with room to spare it tries a step up, so a road that turns busy and quiet by turns
/// keeps one scale. A scale that proved too slow is left alone for a minute, twice as long after each new failure:
/// it is tried again once the road is quiet for good, but never swings back and forth. The choice is kept in the
/// preferences, so the next run starts there.</summary>
internal sealed class RenderScaleGovernor
{
    public const string PreferenceKey = RenderScaleSetting.ScaleKey;
    public const float Lowest = 0.5f;
    public const float Step = 0.125f;

    // More than one frame in ten slower than this (ms) lowers the scale to what should take the median to Target; a
    // step up is tried only after every median of QuietSpell was under RaiseBelow.
    private const double LowerAbove = 16.7;
    // The share of frames that must keep 60 per second: a scale whose median just keeps it misses with every busier
    // moment, and those frames are the drive's slowest.
    private const double KeptShare = 0.9;
    private const double RaiseBelow = 12.0;
    private const double Target = 13.0;
    private const int LowerWindow = 45;
    private const int RaiseWindow = 240;
    // Times in milliseconds of frames seen: how long frames must have had room before a step up, and how long a scale
    // found too slow is left alone the first time.
    private const double QuietSpell = 30_000;
    private const double FirstHold = 60_000;
    private const int Levels = 5;

    private readonly Preferences? _preferences;
    private readonly double[] _window = new double[RaiseWindow];
    private readonly double[] _blockedUntil = new double[Levels];
    private readonly int[] _failures = new int[Levels];
    private int _filled;
    private bool _settling;
    private double _clock;
    private double _quiet;

    /// <summary>A fixed scale (<paramref name="preferences"/> null) or one chosen as frames go and kept there.</summary>
    public RenderScaleGovernor(Preferences? preferences, float fixedScale = 1f)
    {
        _preferences = preferences;
        Scale = preferences is null ? Clamp(fixedScale) : Clamp(preferences.GetFloat(PreferenceKey, 1f));
    }

    public float Scale { get; private set; }

    public bool Automatic => _preferences is not null && RenderScaleSetting.IsAutomatic(_preferences);

    /// <summary>Forgets the frames seen so far (a scene load makes a few frames slow for other reasons) and the scales
    /// found too slow, since a new scene costs differently.</summary>
    public void Restart()
    {
        _filled = 0;
        _quiet = 0;
        // The scene's first seconds (uploads, colliders placed, first route plan) are no guide to its cost: only a
        // whole long window may lower the scale then.
        _settling = true;
        Array.Clear(_blockedUntil);
        Array.Clear(_failures);
    }

    /// <summary>Called once per frame with the length of the last whole frame.</summary>
    public void Observe(double frameMilliseconds)
    {
        if (_preferences is null) return;
        // A scale fixed in the settings holds, and takes effect at the next frame.
        if (!RenderScaleSetting.IsAutomatic(_preferences))
        {
            Scale = Clamp(_preferences.GetFloat(PreferenceKey, 1f));
            _filled = 0;
            _quiet = 0;
            return;
        }
        _clock += frameMilliseconds;
        _window[_filled % RaiseWindow] = frameMilliseconds;
        _filled++;
        if (_filled == LowerWindow && Scale > Lowest && !_settling)
        {
            if (Quantile(LowerWindow, KeptShare) > LowerAbove)
            {
                // Pixel cost goes with the square of the scale; the floor of a step below keeps it moving.
                float wanted = Scale * (float)Math.Sqrt(Target / Median(LowerWindow));
                Lower(MathF.Min(Scale - Step, MathF.Floor(wanted / Step) * Step));
                return;
            }
        }
        if (_filled < RaiseWindow) return;
        _filled = 0;
        bool settling = _settling;
        _settling = false;
        double longMedian = Median(RaiseWindow);
        float up = Scale + Step;
        // Right after a load only the median counts: the scene's first seconds are no guide to its cost.
        double slow = settling ? longMedian : Quantile(RaiseWindow, KeptShare);
        if (slow > LowerAbove && Scale > Lowest)
        {
            Lower(Scale - Step);
            return;
        }
        // How much a step up costs is found by trying it: besides the pixels, a frame has fixed costs (the interface,
        // the game's logic, issuing the draws) that a guess from the pixels alone would count several times over.
        _quiet = longMedian < RaiseBelow ? _quiet + Sum(RaiseWindow) : 0;
        if (up <= 1f && _quiet >= QuietSpell && _clock >= _blockedUntil[Level(up)]) Change(up);
    }

    private void Lower(float scale)
    {
        int slow = Level(Scale);
        _blockedUntil[slow] = _clock + FirstHold * (1 << Math.Min(_failures[slow], 8));
        _failures[slow]++;
        Change(scale);
    }

    private static int Level(float scale) => Math.Clamp((int)MathF.Round((scale - Lowest) / Step), 0, Levels - 1);

    private void Change(float scale)
    {
        _filled = 0;
        _quiet = 0;
        scale = Clamp(scale);
        if (scale == Scale) return;
        Scale = scale;
        _preferences?.SetFloat(PreferenceKey, scale);
        Log.Info($"3D scene drawn at {scale * 100:F1} % of the window's resolution");
    }

    private double Sum(int count)
    {
        double sum = 0;
        foreach (double ms in _window.AsSpan(0, count)) sum += ms;
        return sum;
    }

    private double Median(int count) => Quantile(count, 0.5);

    /// <summary>The frame time that <paramref name="share"/> of the last <paramref name="count"/> frames stay within.</summary>
    private double Quantile(int count, double share)
    {
        var copy = _window.AsSpan(0, count).ToArray();
        Array.Sort(copy);
        return copy[Math.Min(count - 1, (int)(count * share))];
    }

    private static float Clamp(float scale) => float.IsFinite(scale) ? Math.Clamp(scale, Lowest, 1f) : 1f;
}

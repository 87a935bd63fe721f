namespace AlpineHaul.Engine;

/// <summary>Plays clips by name on the transforms below its object. Playing the clip that is already playing keeps it
/// going from where it is, so a caller may ask for the same clip every frame; another clip starts from its beginning.
/// A clip that does not loop holds its last pose and stops.</summary>
public sealed class Animation : Component
{
    private readonly Dictionary<string, AnimationClip> _clips = new();
    private readonly Dictionary<AnimationTrack, Transform?> _targets = new();
    private AnimationClip? _current;

    /// <summary>Seconds into the current clip.</summary>
    public float ClipTime { get; private set; }

    public bool IsPlaying { get; private set; }

    /// <summary>Name of the clip last played, or null.</summary>
    public string? Current => _current?.Name;

    public IEnumerable<string> ClipNames => _clips.Keys;

    /// <summary>Adds or replaces the clip of that name.</summary>
    public void AddClip(AnimationClip clip) => _clips[clip.Name] = clip;

    public bool HasClip(string name) => _clips.ContainsKey(name);

    /// <summary>Plays the named clip; false, and nothing changes, when there is no such clip.</summary>
    public bool Play(string name)
    {
        if (!_clips.TryGetValue(name, out var clip)) return false;
        if (ReferenceEquals(clip, _current) && IsPlaying) return true;
        _current = clip;
        ClipTime = 0f;
        IsPlaying = true;
        Apply(clip, 0f);
        return true;
    }

    public bool IsPlayingClip(string name) => IsPlaying && _current?.Name == name;

    public void Stop() => IsPlaying = false;

    protected internal override void OnFrame()
    {
        if (!IsPlaying || _current is not { } clip) return;
        float t = ClipTime + Time.DeltaTime;
        if (t >= clip.Length)
        {
            if (clip.Loop) t %= clip.Length;
            else
            {
                t = clip.Length;
                IsPlaying = false;
            }
        }
        ClipTime = t;
        Apply(clip, t);
    }

    private void Apply(AnimationClip clip, float time)
    {
        var tracks = clip.Tracks;
        for (int i = 0; i < tracks.Count; i++)
        {
            var track = tracks[i];
            if (Target(track) is not { } target) continue;
            var value = track.Sample(time);
            switch (track.Property)
            {
                case AnimatedProperty.Position: target.LocalPosition = value; break;
                case AnimatedProperty.Rotation: target.LocalRotation = MathX.Euler(value); break;
                default: target.LocalScale = value; break;
            }
        }
    }

    // Paths are resolved once per track; a missing transform leaves that track silent.
    private Transform? Target(AnimationTrack track)
    {
        if (_targets.TryGetValue(track, out var cached)) return cached;
        Transform? at = Transform;
        foreach (var part in track.Path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            at = at.Find(part);
            if (at is null) break;
        }
        _targets[track] = at;
        return at;
    }
}

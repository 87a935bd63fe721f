using System.Numerics;

namespace AlpineHaul.Engine;

/// <summary>Which part of a transform's local pose a track moves.</summary>
public enum AnimatedProperty
{
    Position,

    /// <summary>Euler angles in degrees, interpolated as angles, so a swing may pass through zero both ways.</summary>
    Rotation,
    Scale,
}

/// <summary>One key of a track: the value at a time, in seconds from the start of the clip.</summary>
public readonly record struct AnimationKey(float Time, Vector3 Value);

/// <summary>One property of one transform over time. <see cref="Path"/> names the transform below the animated
/// object, child names joined by '/'; an empty path is the object itself.</summary>
public sealed class AnimationTrack
{
    public AnimationTrack(string path, AnimatedProperty property, IReadOnlyList<AnimationKey> keys)
    {
        if (keys.Count == 0) throw new ArgumentException("A track needs at least one key.", nameof(keys));
        for (int i = 1; i < keys.Count; i++)
        {
            if (keys[i].Time < keys[i - 1].Time) throw new ArgumentException("Track keys must be in time order.", nameof(keys));
        }
        Path = path;
        Property = property;
        Keys = keys.ToArray();
    }

    public string Path { get; }
    public AnimatedProperty Property { get; }
    public IReadOnlyList<AnimationKey> Keys { get; }

    /// <summary>The value at <paramref name="time"/>: linear between keys, held before the first and after the last.</summary>
    public Vector3 Sample(float time)
    {
        var keys = Keys;
        if (time <= keys[0].Time) return keys[0].Value;
        for (int i = 1; i < keys.Count; i++)
        {
            if (time > keys[i].Time) continue;
            var (a, b) = (keys[i - 1], keys[i]);
            float span = b.Time - a.Time;
            return span <= 0f ? b.Value : Vector3.Lerp(a.Value, b.Value, (time - a.Time) / span);
        }
        return keys[^1].Value;
    }
}

/// <summary>A named set of tracks that play together, once or looping.</summary>
public sealed class AnimationClip
{
    private readonly List<AnimationTrack> _tracks = new();

    public AnimationClip(string name, float length, bool loop = true)
    {
        if (!(length > 0f)) throw new ArgumentOutOfRangeException(nameof(length), "A clip needs a positive length.");
        Name = name;
        Length = length;
        Loop = loop;
    }

    public string Name { get; }
    public float Length { get; }
    public bool Loop { get; }
    public IReadOnlyList<AnimationTrack> Tracks => _tracks;

    public AnimationClip Add(string path, AnimatedProperty property, params AnimationKey[] keys)
    {
        _tracks.Add(new AnimationTrack(path, property, keys));
        return this;
    }

    /// <summary>A swing about local Euler angles: rest at the start, <paramref name="swing"/> at a quarter, back at
    /// half, the opposite at three quarters and rest again at the end.</summary>
    public AnimationClip Swing(string path, Vector3 rest, Vector3 swing) => Add(path, AnimatedProperty.Rotation,
        new AnimationKey(0f, rest), new AnimationKey(Length * 0.25f, rest + swing), new AnimationKey(Length * 0.5f, rest),
        new AnimationKey(Length * 0.75f, rest - swing), new AnimationKey(Length, rest));
}

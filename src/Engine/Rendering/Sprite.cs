namespace AlpineHaul.Engine;

/// <summary>A picture shown by UI images (truck pictures, icons). Without a texture it stands for a picture that
/// is not there (yet), and images draw their plain colour.</summary>
/// <remarks>A sprite made on demand holds only its recipe until a screen shows it (<see cref="PictureLoader"/>):
/// big pictures that most runs never show (the map screens, the garage's truck pictures, the adverts) cost no
/// memory until then, and <see cref="Release"/> lets them go again. Images draw nothing for it until it is made.</remarks>
public sealed class Sprite
{
    private readonly Func<Texture>? _make;
    private readonly int _width;
    private readonly int _height;
    private Texture? _texture;

    // One make on a worker; the game thread takes up its picture. A sprite released meanwhile forgets the job, so
    // the picture is dropped when it arrives.
    private sealed class WorkerJob
    {
        public Texture? Picture;
        public volatile bool Done;
    }

    private WorkerJob? _job;
    private bool _failed;

    public Sprite(string name, Texture? texture = null)
    {
        Name = name;
        _texture = texture;
    }

    /// <summary>A sprite made by <paramref name="make"/> when first shown, of the given size (the layout needs it
    /// before the picture exists). <paramref name="offThread"/>: the recipe may run on a worker (it touches nothing
    /// but its own new texture and data that never changes).</summary>
    public Sprite(string name, int width, int height, Func<Texture> make, bool offThread)
    {
        if (width < 1 || height < 1) throw new ArgumentOutOfRangeException(nameof(width), "A picture needs a positive size.");
        Name = name;
        _width = width;
        _height = height;
        _make = make;
        OffThread = offThread;
    }

    public string Name { get; }

    /// <summary>The picture, or null: none given, or made on demand and not made (yet).</summary>
    public Texture? Texture
    {
        get
        {
            if (_texture is null && _job is { Done: true }) TakeWorkersPicture();
            return _texture;
        }
    }

    public int Width => _texture?.Width ?? (_make is null ? 0 : _width);
    public int Height => _texture?.Height ?? (_make is null ? 0 : _height);

    public bool OnDemand => _make is not null;

    /// <summary>Its recipe may run on a worker.</summary>
    public bool OffThread { get; }

    /// <summary>Made on demand and not there now: not asked for, being made, or its recipe failed.</summary>
    public bool IsPending => _make is not null && Texture is null;

    /// <summary>Being made on a worker.</summary>
    public bool IsMaking => _make is not null && Texture is null && _job is not null;

    /// <summary>Its recipe failed at the last make; it is not tried again until released.</summary>
    public bool Failed
    {
        get
        {
            if (_job is { Done: true }) TakeWorkersPicture();
            return _failed;
        }
    }


    /// <summary>Makes the picture, on a worker when <paramref name="inBackground"/> and the recipe allows it (the
    /// picture is there some frames later), else at once. Nothing happens for a picture that is there, being made or
    /// failed. Game thread only.</summary>
    public void Make(bool inBackground)
    {
        if (_make is null || Texture is not null || _job is not null || _failed) return;
        if (!inBackground || !OffThread)
        {
            _texture = Run(_make);
            _failed = _texture is null;
            return;
        }
        var job = _job = new WorkerJob();
        var make = _make;
        Task.Run(() =>
        {
            job.Picture = Run(make);
            job.Done = true;
        });
    }

    /// <summary>Lets go of a picture made on demand: its pixels and, once the renderer sees it, its GPU copy. The
    /// next <see cref="Make"/> makes it again. Game thread only.</summary>
    public void Release()
    {
        if (_make is null) return;
        _job = null;
        _failed = false;
        _texture?.Discard();
        _texture = null;
    }

    private void TakeWorkersPicture()
    {
        _texture = _job!.Picture;
        _failed = _texture is null;
        _job = null;
    }

    private Texture? Run(Func<Texture> make)
    {
        try
        {
            return make();
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            Log.Error($"Picture '{Name}' not made: {ex.Message}");
            return null;
        }
    }

    public override string ToString() => Name;
}

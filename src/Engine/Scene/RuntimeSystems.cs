namespace AlpineHaul.Engine;

/// <summary>Stepped once per fixed step after the fixed-step hooks; the physics world is one.</summary>
public interface IFixedStepSystem
{
    void FixedStep(float dt);
}

/// <summary>Routes this frame's pointer to the user interface, before the GUI pass.</summary>
public interface IUiSystem
{
    void ProcessEvents();
}

/// <summary>Draws the frame after the GUI pass; only the desktop program has one.</summary>
public interface IFrameRenderer
{
    void Render();

    /// <summary>Meshes about to be drawn: the renderer may put them on the GPU over the next frames, a few a frame,
    /// so that their first draw costs no upload. Those already there are skipped.</summary>
    void UploadAhead(IEnumerable<Mesh> meshes)
    {
    }
}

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
}

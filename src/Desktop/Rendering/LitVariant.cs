using AlpineHaul.Engine;

namespace AlpineHaul.Desktop.Rendering;

/// <summary>Which parts of the lit shader a draw needs: the local-light loop only where a light reaches the batch,
/// the texture only for textured materials, and the scene's kind of fog.</summary>
internal readonly record struct LitVariant(bool LocalLights, bool Textured, FogMode Fog);

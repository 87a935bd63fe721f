using AlpineHaul.Engine;

namespace AlpineHaul.Data;

public sealed partial class ContentContainer
{
    /// <summary>One truck's garage picture, scene template (with its vehicle controller and lights) and cabin picture.</summary>
    public sealed class TruckContent
    {
        public Sprite? icon;
        public Template? truckTemplate;
        public Sprite? cabin;
    }
}

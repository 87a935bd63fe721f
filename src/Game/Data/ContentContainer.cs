namespace AlpineHaul.Data;

/// <summary>The presentation content of each truck, indexed like <see cref="DataContainer.trucksData"/>. Authored and
/// never saved, so the file operations keep the base's empty behaviour.</summary>
public sealed partial class ContentContainer : BaseDataContainer
{
    /// <summary>The registered container, set by <see cref="initializeContainer"/>.</summary>
    public static ContentContainer? instance;

    public TruckContent[] trucksContent;

    /// <summary>One empty entry per truck; the content builders fill in pictures and templates.</summary>
    public ContentContainer(int truckCount)
    {
        trucksContent = new TruckContent[truckCount];
        for (int i = 0; i < truckCount; i++) trucksContent[i] = new TruckContent();
    }

    public override void initializeContainer() => instance = this;
}

namespace AlpineHaul.Engine;

public enum ImageType
{
    /// <summary>The whole rectangle.</summary>
    Simple,

    /// <summary>Only the part given by the fill amount.</summary>
    Filled,
}

public enum FillMethod
{
    /// <summary>From the left edge to the right (or the reverse with the origin at the end).</summary>
    Horizontal,

    /// <summary>From the bottom edge up (or the reverse with the origin at the end).</summary>
    Vertical,

    /// <summary>A sweep around the centre starting at the top, clockwise unless told otherwise.</summary>
    Radial,
}

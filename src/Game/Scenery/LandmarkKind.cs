
namespace AlpineHaul.Scenery;

/// <summary>The one building each city is known by.</summary>
internal enum LandmarkKind
{
    /// <summary>LYON: the white basilica with four corner towers on its hill.</summary>
    Basilica,
    /// <summary>GENEVA: the lake and its tall water jet.</summary>
    WaterJet,
    /// <summary>DIJON: the dukes' tower beside a palace with a glazed-tile roof.</summary>
    DukesTower,
    /// <summary>BERN: the clock tower with its golden face.</summary>
    ClockTower,
    /// <summary>ZURICH: the minster's twin towers with domed tops.</summary>
    Minster,
    /// <summary>MUNICH: the brick cathedral's twin towers with green onion domes.</summary>
    OnionTwins,
    /// <summary>GRENOBLE: the fort on its hill and the cable car's bubbles.</summary>
    Fortress,
    /// <summary>TURIN: the tall dome and needle spire of the Mole.</summary>
    Mole,
    /// <summary>MILAN: the white cathedral front with its forest of spires.</summary>
    Cathedral,
}

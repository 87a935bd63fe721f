
namespace AlpineHaul.Data.Nrbf;

/// <summary>Tells the graph writer how the game's objects look in the file.</summary>
internal interface INrbfTypeMap
{
    /// <summary>The class layout of a class object (not of arrays or strings).</summary>
    NrbfClassLayout LayoutOf(object value);

    /// <summary>Writes the object's member values, in layout order.</summary>
    void WriteMembers(object value, NrbfMemberWriter members);
}

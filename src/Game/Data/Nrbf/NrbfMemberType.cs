
namespace AlpineHaul.Data.Nrbf;

/// <summary>The declared type of one member: a primitive, a string, a class of the game library (by name), a string
/// array or a primitive array.</summary>
internal readonly record struct NrbfMemberType(BinaryType Kind, PrimitiveType Primitive = 0, string? ClassName = null)
{
    public static NrbfMemberType Int32 { get; } = new(BinaryType.Primitive, PrimitiveType.Int32);
    public static NrbfMemberType Single { get; } = new(BinaryType.Primitive, PrimitiveType.Single);
    public static NrbfMemberType Boolean { get; } = new(BinaryType.Primitive, PrimitiveType.Boolean);
    public static NrbfMemberType String { get; } = new(BinaryType.String);
    public static NrbfMemberType StringArray { get; } = new(BinaryType.StringArray);
    public static NrbfMemberType SingleArray { get; } = new(BinaryType.PrimitiveArray, PrimitiveType.Single);

    public static NrbfMemberType Class(string typeName) => new(BinaryType.Class, ClassName: typeName);

    /// <summary>For a class-array type name ("X[]"), the element class name; otherwise null.</summary>
    public string? ArrayElementClass =>
        Kind == BinaryType.Class && ClassName!.EndsWith("[]", StringComparison.Ordinal) ? ClassName[..^2] : null;
}

internal readonly record struct NrbfMember(string Name, NrbfMemberType Type);

/// <summary>A class as the file describes it: its full type name and its members in order.</summary>
internal sealed class NrbfClassLayout(string typeName, params NrbfMember[] members)
{
    public string TypeName { get; } = typeName;
    public IReadOnlyList<NrbfMember> Members { get; } = members;
}

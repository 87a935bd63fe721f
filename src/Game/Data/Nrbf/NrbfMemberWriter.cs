
namespace AlpineHaul.Data.Nrbf;

/// <summary>Writes the member values of one class record, checking each against the declared layout so that a
/// mapping that drifts from its layout fails loudly instead of producing a file no reader understands.</summary>
internal sealed class NrbfMemberWriter
{
    private readonly NrbfGraphWriter _graph;
    private NrbfClassLayout _layout = null!;
    private int _next;

    internal NrbfMemberWriter(NrbfGraphWriter graph) => _graph = graph;

    public void Int32(int value)
    {
        Expect(NrbfMemberType.Int32);
        _graph.Output.Write(value);
    }

    public void Single(float value)
    {
        Expect(NrbfMemberType.Single);
        _graph.Output.Write(value);
    }

    public void Boolean(bool value)
    {
        Expect(NrbfMemberType.Boolean);
        _graph.Output.Write(value);
    }

    public void String(string? value)
    {
        Expect(NrbfMemberType.String);
        _graph.WriteStringValue(value);
    }

    /// <summary>An enumeration value: a nested record of the enumeration's class, never a reference.</summary>
    public void Enum(NrbfClassLayout enumLayout, int value)
    {
        var member = Expect(NrbfMemberType.Class(enumLayout.TypeName));
        _graph.WriteEnumRecord(enumLayout, value, member.Name);
    }

    /// <summary>A class object, class array, string array or float array: a reference, or a null record.</summary>
    public void Reference(object? value)
    {
        var member = Current();
        if (member.Type.Kind is not (BinaryType.Class or BinaryType.StringArray or BinaryType.PrimitiveArray))
            throw Mismatch(member, "a reference");
        _next++;
        _graph.WriteReference(value, member.Type);
    }

    internal void Begin(NrbfClassLayout layout)
    {
        _layout = layout;
        _next = 0;
    }

    internal void End()
    {
        if (_next != _layout.Members.Count)
            throw new InvalidOperationException($"{_layout.TypeName}: {_next} of {_layout.Members.Count} members written.");
    }

    private NrbfMember Expect(NrbfMemberType type)
    {
        var member = Current();
        if (member.Type != type) throw Mismatch(member, type.ToString());
        _next++;
        return member;
    }

    private NrbfMember Current()
    {
        if (_next >= _layout.Members.Count)
            throw new InvalidOperationException($"{_layout.TypeName}: more members written than declared.");
        return _layout.Members[_next];
    }

    private InvalidOperationException Mismatch(NrbfMember member, string written) =>
        new($"{_layout.TypeName}.{member.Name} is declared {member.Type} but {written} was written.");
}

using System.Reflection;

namespace Quillbrook.Engine.Storage;

/// <summary>A type record read from a file: a class with its member names, or an enumeration.</summary>
internal sealed class BinaryStoredType
{
    private Type? _boundType;
    private FieldInfo?[] _boundFields = [];

    public BinaryStoredType(string name, string[]? memberNames)
    {
        Name = name;
        MemberNames = memberNames;
    }

    public string Name { get; }

    /// <summary>The member names in stored order; null for an enumeration.</summary>
    public string[]? MemberNames { get; }

    public bool IsEnum => MemberNames == null;

    /// <summary>For each stored member, the field of <paramref name="layout"/> it goes to, or null to skip it.</summary>
    public FieldInfo?[] FieldsFor(BinaryTypeLayout layout)
    {
        if (_boundType != layout.Type)
        {
            var names = MemberNames ?? [];
            var fields = new FieldInfo?[names.Length];
            for (var i = 0; i < names.Length; i++)
            {
                fields[i] = layout.Find(names[i]);
            }

            _boundFields = fields;
            _boundType = layout.Type;
        }

        return _boundFields;
    }
}

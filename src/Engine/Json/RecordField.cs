using System.Reflection;

namespace Ironmarch.Engine;

/// <summary>One stored field of a record: its JSON name (the field's own name) and its slot.</summary>
internal sealed class RecordField
{
    public RecordField(string name, FieldInfo info)
    {
        Name = name;
        Info = info;
    }

    public string Name { get; }

    public FieldInfo Info { get; }

    public Type Type => Info.FieldType;
}

using System.Reflection;

namespace PattyLane.Game.Data.Serialization;

/// <summary>One public field of a table record (or the container's <c>items</c>), in declared order.</summary>
public sealed class RecordField
{
    internal RecordField(FieldInfo field, FieldKind kind, Type? rowType)
    {
        Field = field;
        Kind = kind;
        RowType = rowType;
    }

    public string Name => Field.Name;
    public FieldInfo Field { get; }
    public FieldKind Kind { get; }

    /// <summary>The row class of a <see cref="FieldKind.RowList"/>; null otherwise.</summary>
    public Type? RowType { get; }

    public string KindName => Kind switch
    {
        FieldKind.Int32 => "int",
        FieldKind.Single => "float",
        FieldKind.String => "string",
        FieldKind.Int32Array => "int[]",
        FieldKind.SingleArray => "float[]",
        FieldKind.StringArray => "string[]",
        _ => "List<" + RowType!.Name + ">",
    };
}

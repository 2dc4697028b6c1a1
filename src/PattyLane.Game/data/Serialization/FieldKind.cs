namespace PattyLane.Game.Data.Serialization;

/// <summary>The member types a table record may have, and the container's row list.</summary>
public enum FieldKind
{
    Int32,
    Single,
    String,
    Int32Array,
    SingleArray,
    StringArray,
    RowList,
}

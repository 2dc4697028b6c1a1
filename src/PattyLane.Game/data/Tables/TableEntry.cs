using System.Globalization;
using PattyLane.Game.Data.Serialization;

namespace PattyLane.Game.Data.Tables;

/// <summary>One table asset: its base name ("Region" for Region_data1) and the class of its root object.</summary>
public sealed class TableEntry
{
    public TableEntry(string name, Type rootType)
    {
        Name = name;
        RootType = rootType;
        RecordType = RecordSchema.For(rootType).RowField?.RowType ?? rootType;
    }

    public string Name { get; }

    /// <summary>The container class (AllXxxStruct), or the record itself for the constants.</summary>
    public Type RootType { get; }

    /// <summary>The row class; for the constants the root record.</summary>
    public Type RecordType { get; }

    /// <summary>True for a table of rows; false for the single constants record.</summary>
    public bool IsRowTable => RootType != RecordType;

    /// <summary>"Region_data1" for variant 1 of the Region table.</summary>
    public string AssetName(int variant) => Name + "_data" + variant.ToString(CultureInfo.InvariantCulture);
}

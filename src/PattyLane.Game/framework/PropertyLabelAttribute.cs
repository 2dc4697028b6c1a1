namespace PattyLane.Game.Framework;

/// <summary>Editor annotation: a display label and hint for a data field. Nothing reads it at run time.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class PropertyLabelAttribute : Attribute
{
    public readonly string label;
    public readonly string hint;
    public readonly bool isEditable;

    public PropertyLabelAttribute(string label, string hint = "", bool isEditable = true)
    {
        this.label = label;
        this.hint = hint;
        this.isEditable = isEditable;
    }
}

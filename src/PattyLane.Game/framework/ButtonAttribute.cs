namespace PattyLane.Game.Framework;

/// <summary>Editor annotation: an inspector button that calls the method with fixed arguments. Nothing reads it at run time.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class ButtonAttribute : Attribute
{
    public readonly string btnName;
    public readonly object[] allparams;

    public ButtonAttribute(string btnName, params object[] allparams)
    {
        this.btnName = btnName;
        this.allparams = allparams;
    }
}

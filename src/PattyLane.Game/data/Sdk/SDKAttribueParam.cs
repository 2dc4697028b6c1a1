using System.Text;

namespace PattyLane.Game.Data.Sdk;

/// <summary>One typed attribute of an analytics event. Pooled by <see cref="SDKAttribueParamFactory"/>.</summary>
public sealed class SDKAttribueParam
{
    public string paramName = "";

    /// <summary>Text, integer, float, bool, or an object with its own text form (a resource amount).</summary>
    public object? value;

    public SDKAttributeType type;

    public SDKAttribueParam Set(string paramName, object? value, SDKAttributeType type)
    {
        this.paramName = paramName;
        this.value = value;
        this.type = type;
        return this;
    }

    /// <summary>"name":value — bare for Bool and Number, quoted for String (an integer sent as String comes out quoted).</summary>
    public void WriteTo(StringBuilder sb)
    {
        AnalyticsJson.AppendString(sb, paramName);
        sb.Append(':');
        switch (type)
        {
            case SDKAttributeType.Bool: AnalyticsJson.AppendBool(sb, value); break;
            case SDKAttributeType.Number: AnalyticsJson.AppendNumber(sb, value); break;
            default: AnalyticsJson.AppendString(sb, AnalyticsJson.Text(value)); break;
        }
    }

    public override string ToString()
    {
        var sb = new StringBuilder();
        WriteTo(sb);
        return sb.ToString();
    }
}

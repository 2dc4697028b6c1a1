using System.Globalization;
using System.Text;

namespace PattyLane.Game.Data.Sdk;

/// <summary>One typed attribute of an analytics event. Pooled by <see cref="SDKAttribueParamFactory"/>.</summary>
public sealed class SDKAttribueParam
{
    enum NumberKind : byte { None, Integer, Single, Double }

    public string paramName = "";

    /// <summary>Text, integer, float, bool, or an object with its own text form (a resource amount).</summary>
    public object? value;

    public SDKAttributeType type;

    // A number set through its own overload is kept unboxed: every sale sends a score of them.
    NumberKind number;
    long integer;
    double real;

    public SDKAttribueParam Set(string paramName, object? value, SDKAttributeType type)
    {
        this.paramName = paramName;
        this.value = value;
        this.type = type;
        number = NumberKind.None;
        return this;
    }

    public SDKAttribueParam Set(string paramName, long value, SDKAttributeType type)
    {
        Set(paramName, null, type);
        number = NumberKind.Integer;
        integer = value;
        return this;
    }

    public SDKAttribueParam Set(string paramName, float value, SDKAttributeType type)
    {
        Set(paramName, null, type);
        number = NumberKind.Single;
        real = value;
        return this;
    }

    public SDKAttribueParam Set(string paramName, double value, SDKAttributeType type)
    {
        Set(paramName, null, type);
        number = NumberKind.Double;
        real = value;
        return this;
    }

    /// <summary>"name":value — bare for Bool and Number, quoted for String (an integer sent as String comes out quoted).</summary>
    public void WriteTo(StringBuilder sb)
    {
        AnalyticsJson.AppendString(sb, paramName);
        sb.Append(':');
        if (number != NumberKind.None && type == SDKAttributeType.Number && double.IsFinite(real))
        {
            Span<char> digits = stackalloc char[32];
            bool done = number switch
            {
                NumberKind.Integer => integer.TryFormat(digits, out int n, default, CultureInfo.InvariantCulture) && Put(sb, digits[..n]),
                NumberKind.Single => ((float)real).TryFormat(digits, out int n, default, CultureInfo.InvariantCulture) && Put(sb, digits[..n]),
                _ => real.TryFormat(digits, out int n, default, CultureInfo.InvariantCulture) && Put(sb, digits[..n]),
            };
            if (done) return;
        }
        // A whole number sent as text (an id): its digits in quotes, as its text would be, without boxing it.
        if (number == NumberKind.Integer && type == SDKAttributeType.String)
        {
            Span<char> digits = stackalloc char[32];
            if (integer.TryFormat(digits, out int n, default, CultureInfo.InvariantCulture))
            {
                sb.Append('"').Append(digits[..n]).Append('"');
                return;
            }
        }
        var boxed = number switch
        {
            NumberKind.Integer => (object)integer,
            NumberKind.Single => (object)(float)real,
            NumberKind.Double => (object)real,
            _ => value,
        };
        switch (type)
        {
            case SDKAttributeType.Bool: AnalyticsJson.AppendBool(sb, boxed); break;
            case SDKAttributeType.Number: AnalyticsJson.AppendNumber(sb, boxed); break;
            default: AnalyticsJson.AppendString(sb, AnalyticsJson.Text(boxed)); break;
        }
    }

    static bool Put(StringBuilder sb, ReadOnlySpan<char> digits)
    {
        sb.Append(digits);
        return true;
    }

    public override string ToString()
    {
        var sb = new StringBuilder();
        WriteTo(sb);
        return sb.ToString();
    }
}

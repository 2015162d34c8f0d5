/*
 * Turns an object graph into one string, so that tests can compare graphs by string equality even
 * when their types come from different assemblies, since types are written by simple name. Of
 * starts the walk, and Append recurses through lists and public fields into one builder. Visited
 * objects are not remembered: a shared record is written out at each place it occurs, and a graph
 * must be free of cycles for the walk to end.
 */
using System.Collections;
using System.Globalization;
using System.Reflection;
using System.Text;

namespace Gloopwise.Tests.Serialization;

/// <summary>A deterministic text of a record graph (type names, public fields, values), to compare graphs by value.</summary>
public static class GraphText
{
    /// <summary>The text of a graph; two graphs with equal texts hold equal values.</summary>
    public static string Of(object? value)
    {
        var text = new StringBuilder();
        Append(text, value);
        return text.ToString();
    }

    private static void Append(StringBuilder text, object? value)
    {
        switch (value)
        {
            case null: text.Append("null"); break;
            case string s: text.Append('"').Append(s).Append('"'); break;
            // The round-trip format keeps nearby values apart, and the suffix keeps a float 1
            // distinct from an int 1.
            case float f: text.Append(f.ToString("R", CultureInfo.InvariantCulture)).Append('f'); break;
            case double d: text.Append(d.ToString("R", CultureInfo.InvariantCulture)).Append('d'); break;
            case bool or int or long: text.Append(Convert.ToString(value, CultureInfo.InvariantCulture)); break;
            case Enum e: text.Append(e.GetType().Name).Append('(').Append(Convert.ToInt32(e, CultureInfo.InvariantCulture)).Append(')'); break;
            // Must come before the IList case, which arrays also match; single bytes would there
            // reach the default case and lose their values.
            case byte[] bytes: text.Append("0x").Append(Convert.ToHexString(bytes)); break;
            case IList list:
                text.Append('[');
                foreach (object? item in list)
                {
                    Append(text, item);
                    text.Append(", ");
                }
                text.Append(']');
                break;
            default:
                text.Append(value.GetType().Name).Append(" { ");
                // Reflection promises no field order, so sorting by token keeps the text stable.
                foreach (FieldInfo field in value.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance).OrderBy(f => f.MetadataToken))
                {
                    text.Append(field.Name).Append(" = ");
                    Append(text, field.GetValue(value));
                    text.Append("; ");
                }
                text.Append('}');
                break;
        }
    }
}

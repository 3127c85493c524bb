using System.Globalization;
using System.Linq.Expressions;
using System.Reflection;
using System.Text.RegularExpressions;
using Microsoft.Data.Sqlite;

namespace Vessaro;

/// <summary>
/// Maps result rows onto a record type by exact column name. The mapped fields are the public instance fields
/// named like columns (lower case, digits, underscores) of type int, string, float or double, in declaration
/// order; members named otherwise (lists, derived values in the rule files) are left alone.
/// </summary>
internal static partial class RecordMap<T> where T : new()
{
    private static readonly Field[] _fields = Discover();

    /// <summary>The mapped field names in declaration order.</summary>
    internal static IEnumerable<string> FieldNames => _fields.Select(f => f.Name);

    /// <summary>For each mapped field its column's ordinal in this result, -1 when the result lacks it.</summary>
    internal static int[] Ordinals(SqliteDataReader reader)
    {
        var byName = new Dictionary<string, int>(reader.FieldCount, StringComparer.Ordinal);
        for (var i = reader.FieldCount - 1; i >= 0; i--)
            byName[reader.GetName(i)] = i;
        var ordinals = new int[_fields.Length];
        for (var f = 0; f < _fields.Length; f++)
            ordinals[f] = byName.TryGetValue(_fields[f].Name, out var o) ? o : -1;
        return ordinals;
    }

    /// <summary>
    /// Fills <paramref name="record"/> from the current row, field by field; throws at the first field that
    /// cannot be filled, leaving the fields before it set. Returns the row's id when the record has an id field.
    /// </summary>
    internal static int Fill(T record, SqliteDataReader reader, int[] ordinals, int key)
    {
        for (var f = 0; f < _fields.Length; f++)
        {
            var field = _fields[f];
            var ordinal = ordinals[f];
            if (ordinal < 0)
                throw new InvalidOperationException($"column '{field.Name}' of {typeof(T).Name} is missing from the result");
            var value = reader.GetValue(ordinal);
            switch (field.Kind)
            {
                case Kind.INT:
                    var i = ToInt(value, field.Name);
                    field.SetInt!(record, i);
                    if (field.Name == "id")
                        key = i;
                    break;
                case Kind.TEXT:
                    field.SetText!(record, ToText(value));
                    break;
                case Kind.FLOAT:
                    field.SetFloat!(record, (float)ToDouble(value, field.Name));
                    break;
                case Kind.DOUBLE:
                    field.SetDouble!(record, ToDouble(value, field.Name));
                    break;
            }
        }
        return key;
    }

    private static int ToInt(object value, string name) => value switch
    {
        long l when l is >= int.MinValue and <= int.MaxValue => (int)l,
        string s when int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i) => i,
        double d when d == Math.Truncate(d) && d is >= int.MinValue and <= int.MaxValue => (int)d,
        _ => throw new BadValueException(name, ToText(value)),
    };

    private static double ToDouble(object value, string name) => value switch
    {
        long l => l,
        double d => d,
        string s when double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var d) => d,
        _ => throw new BadValueException(name, ToText(value)),
    };

    private static string ToText(object value) => value switch
    {
        DBNull => "",
        string s => s,
        long l => l.ToString(CultureInfo.InvariantCulture),
        double d => d.ToString("R", CultureInfo.InvariantCulture),
        _ => Convert.ToString(value, CultureInfo.InvariantCulture) ?? "",
    };

    private static Field[] Discover()
    {
        var list = new List<Field>();
        var fields = typeof(T).GetFields(BindingFlags.Public | BindingFlags.Instance).OrderBy(f => f.MetadataToken);
        foreach (var fi in fields)
        {
            if (!ColumnName().IsMatch(fi.Name))
                continue;
            var field = new Field { Name = fi.Name };
            if (fi.FieldType == typeof(int)) { field.Kind = Kind.INT; field.SetInt = Setter<int>(fi); }
            else if (fi.FieldType == typeof(string)) { field.Kind = Kind.TEXT; field.SetText = Setter<string>(fi); }
            else if (fi.FieldType == typeof(float)) { field.Kind = Kind.FLOAT; field.SetFloat = Setter<float>(fi); }
            else if (fi.FieldType == typeof(double)) { field.Kind = Kind.DOUBLE; field.SetDouble = Setter<double>(fi); }
            else continue;
            list.Add(field);
        }
        return list.ToArray();
    }

    private static Action<T, TValue> Setter<TValue>(FieldInfo fi)
    {
        var target = Expression.Parameter(typeof(T));
        var value = Expression.Parameter(typeof(TValue));
        return Expression.Lambda<Action<T, TValue>>(Expression.Assign(Expression.Field(target, fi), value), target, value).Compile();
    }

    [GeneratedRegex("^[a-z][a-z0-9_]*$")]
    private static partial Regex ColumnName();

    private enum Kind { INT, TEXT, FLOAT, DOUBLE }

    private sealed class Field
    {
        public string Name = "";
        public Kind Kind;
        public Action<T, int>? SetInt;
        public Action<T, string>? SetText;
        public Action<T, float>? SetFloat;
        public Action<T, double>? SetDouble;
    }
}

/*
 * Turns a CSV file into one dictionary per data row, keyed by the column names in its first
 * record. Read handles the file, the header and blank lines, while Parse walks the text character
 * by character and knows nothing of columns. Values stay raw text, and converting them is left to
 * the caller.
 */
using System.Text;

namespace Vessaro.ArtGen;

/// <summary>Reads one table of assets/data (RFC 4180: quoted fields, doubled quotes, line breaks inside quotes).</summary>
internal static class Csv
{
    /// <summary>Rows as column → text maps; a missing file gives no rows (that table has no pictures yet).</summary>
    public static List<Dictionary<string, string>> Read(string path)
    {
        var rows = new List<Dictionary<string, string>>();
        if (!File.Exists(path))
        {
            Console.WriteLine("note: " + path + " not found, its pictures are skipped");
            return rows;
        }
        // A byte order mark left in the text would become part of the first column's name, and
        // lookups of that column would fail.
        var records = Parse(File.ReadAllText(path, Encoding.UTF8).TrimStart('\uFEFF'));
        if (records.Count == 0)
        {
            return rows;
        }
        var header = records[0];
        foreach (var rec in records.Skip(1))
        {
            // A blank line parses as one empty field, so it is dropped here instead of becoming a
            // row.
            if (rec.Count == 1 && rec[0].Length == 0)
            {
                continue;
            }
            var row = new Dictionary<string, string>();
            // Rows may differ in length from the header: missing trailing fields get no key, and
            // surplus ones are ignored. If a column name occurs twice, the later value wins.
            for (int i = 0; i < header.Count && i < rec.Count; i++)
            {
                row[header[i].Trim()] = rec[i];
            }
            rows.Add(row);
        }
        return rows;
    }

    /// <summary>
    /// Works with a single flag, quoted. While it is set, commas and line breaks are ordinary text;
    /// while it is clear, they end a field or a record.
    /// </summary>
    private static List<List<string>> Parse(string text)
    {
        var records = new List<List<string>>();
        var fields = new List<string>();
        var field = new StringBuilder();
        bool quoted = false;
        for (int i = 0; i < text.Length; i++)
        {
            char ch = text[i];
            if (quoted)
            {
                // This test must come before the closing-quote case: "a""b" in the file yields
                // a"b, and the extra step skips the second quote of the pair.
                if (ch == '"' && i + 1 < text.Length && text[i + 1] == '"')
                {
                    field.Append('"');
                    i++;
                }
                else if (ch == '"')
                {
                    quoted = false;
                }
                else
                {
                    field.Append(ch);
                }
            }
            else if (ch == '"')
            {
                quoted = true;
            }
            else if (ch == ',')
            {
                fields.Add(field.ToString());
                field.Clear();
            }
            else if (ch == '\n' || ch == '\r')
            {
                // CR LF counts as one break, otherwise each Windows line would be followed by an
                // empty record. A lone CR or LF also ends a record.
                if (ch == '\r' && i + 1 < text.Length && text[i + 1] == '\n')
                {
                    i++;
                }
                fields.Add(field.ToString());
                field.Clear();
                records.Add(fields);
                // A new list, not Clear, because records now holds the old one.
                fields = [];
            }
            else
            {
                field.Append(ch);
            }
        }
        // Saves a last line that has no line break after it; text that ends in a break leaves
        // nothing to add.
        if (field.Length > 0 || fields.Count > 0)
        {
            fields.Add(field.ToString());
            records.Add(fields);
        }
        return records;
    }
}

using System.Text;

namespace Vessaro.DbBuild;

/// <summary>One record of a CSV file: the line it starts on (1-based) and its fields.</summary>
public sealed record CsvRecord(int Line, string[] Fields);

/// <summary>A CSV file that breaks the format or its table's rules, with the file and line to show.</summary>
public sealed class CsvException(string file, int line, string message)
    : Exception($"{file}({line}): error: {message}")
{
    public string File { get; } = file;
    public int Line { get; } = line;
}

/// <summary>
/// Strict RFC 4180 reader: comma separated, fields optionally in double quotes with "" for a quote,
/// quoted fields may hold commas and line breaks, CRLF or LF line ends, UTF-8 with or without BOM.
/// Anything else (a quote inside an unquoted field, text after a closing quote, an unterminated
/// quote, a blank line before the end) is an error naming the line.
/// </summary>
public static class CsvFile
{
    public static List<CsvRecord> Read(string path) => Parse(System.IO.File.ReadAllText(path, Encoding.UTF8), Path.GetFileName(path));

    public static List<CsvRecord> Parse(string text, string fileName)
    {
        if (text.Length > 0 && text[0] == '\uFEFF')
        {
            text = text[1..];
        }
        var records = new List<CsvRecord>();
        var fields = new List<string>();
        var field = new StringBuilder();
        int line = 1, recordLine = 1, i = 0;
        bool quoted = false, afterQuote = false, any = false;

        void EndField()
        {
            fields.Add(field.ToString());
            field.Clear();
            quoted = afterQuote = false;
        }

        void EndRecord()
        {
            EndField();
            if (fields.Count == 1 && fields[0].Length == 0 && !any)
            {
                throw new CsvException(fileName, recordLine, "empty line");
            }
            records.Add(new CsvRecord(recordLine, [.. fields]));
            fields.Clear();
            any = false;
        }

        while (i < text.Length)
        {
            char c = text[i];
            if (quoted)
            {
                if (c == '"')
                {
                    if (i + 1 < text.Length && text[i + 1] == '"')
                    {
                        field.Append('"');
                        i += 2;
                        continue;
                    }
                    quoted = false;
                    afterQuote = true;
                }
                else
                {
                    if (c == '\n')
                    {
                        line++;
                    }
                    field.Append(c);
                }
                i++;
                continue;
            }
            switch (c)
            {
                case ',':
                    any = true;
                    EndField();
                    break;
                case '\r' when i + 1 < text.Length && text[i + 1] == '\n':
                    i++;
                    goto case '\n';
                case '\n':
                    EndRecord();
                    line++;
                    recordLine = line;
                    break;
                case '"':
                    if (field.Length > 0 || afterQuote)
                    {
                        throw new CsvException(fileName, line, "quote inside an unquoted field");
                    }
                    quoted = true;
                    any = true;
                    break;
                default:
                    if (afterQuote)
                    {
                        throw new CsvException(fileName, line, "text after a closing quote");
                    }
                    if (c == '\r')
                    {
                        throw new CsvException(fileName, line, "bare carriage return");
                    }
                    field.Append(c);
                    any = true;
                    break;
            }
            i++;
        }
        if (quoted)
        {
            throw new CsvException(fileName, recordLine, "unterminated quoted field");
        }
        if (field.Length > 0 || fields.Count > 0 || afterQuote)
        {
            EndRecord();
        }
        return records;
    }
}

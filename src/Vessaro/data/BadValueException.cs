namespace Vessaro;

/// <summary>A column whose value does not fit its record field (text or NULL in a number, out of range).</summary>
internal sealed class BadValueException : FormatException
{
    internal BadValueException(string column, string value, Exception? inner = null)
        : base($"column '{column}' holds '{value}', which does not fit", inner) => Column = column;

    internal string Column { get; }
}

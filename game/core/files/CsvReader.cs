using System.Text;
using BaselineTennis.Core;

namespace Korvel;

/// <summary>
/// Reads delimiter-separated text with a header line. There is no quoting: a delimiter always splits a
/// field and a separator always ends a line; with a line-feed separator, CR LF ends a line too.
/// </summary>
public static class CsvReader
{
    public static CsvObject? Parse(TextReader reader, char delimiter, char seperator, int rowInitCapacity)
    {
        using (reader)
        {
            var sb = new StringBuilder(1024);
            var splits = new List<int>();
            var rows = new List<CsvRow>(rowInitCapacity);

            ParseLine(sb, splits, reader, delimiter, seperator);
            var numColumns = splits.Count + 1;
            var headers = BuildRow(sb, splits, numColumns);
            if (headers is null)
            {
                Logger.LogError("Failed to build headers, aborting parse");
                return null;
            }

            bool ended;
            do
            {
                ended = ParseLine(sb, splits, reader, delimiter, seperator);
                var row = BuildRow(sb, splits, numColumns);
                if (row is not null) rows.Add(row);
                else if (ended) Logger.LogError("Skipped an empty row");
            } while (ended);

            return new CsvObject(headers, rows);
        }
    }

    /// <summary>
    /// Reads one line into the builder, recording where each field ends. True when the line ended with
    /// the separator, false when the input ended first.
    /// </summary>
    public static bool ParseLine(StringBuilder sb, List<int> splitIndices, TextReader reader, char delimiter, char seperator)
    {
        sb.Clear();
        splitIndices.Clear();
        if (reader.Peek() < 0) return false;

        var read = reader.Read();
        while (read >= 0)
        {
            var c = (char)read;
            if (c == delimiter)
            {
                splitIndices.Add(sb.Length);
            }
            else if (seperator == '\n' && c == '\r')
            {
                var next = reader.Read();
                if (next == '\n') return true;
                sb.Append(c);
                if (next < 0) return false;
                // The character after a lone carriage return goes through the same rules.
                read = next;
                continue;
            }
            else if (c == seperator)
            {
                return true;
            }
            else
            {
                sb.Append(c);
            }
            read = reader.Read();
        }
        return false;
    }

    /// <summary>Cuts the builder at the recorded splits into a row of numColumns; null for an empty line.</summary>
    public static CsvRow? BuildRow(StringBuilder sb, List<int> indices, int numColumns)
    {
        if (sb.Length == 0) return null;
        var columns = new string?[numColumns];
        var text = sb.ToString();
        columns[0] = indices.Count == 0 ? text : text[..indices[0]];
        for (var i = 1; i < numColumns && i <= indices.Count; i++)
        {
            var start = indices[i - 1];
            var end = i < indices.Count ? indices[i] : text.Length;
            columns[i] = start == end ? null : text[start..end];
        }
        if (indices.Count >= numColumns) Logger.LogError("There are columns past the expected end, validate your data");
        return new CsvRow(columns);
    }
}

using System.Text;

namespace Korvel;

/// <summary>The header line and the following lines of delimiter-separated text.</summary>
public class CsvObject
{
    public CsvRow headers;
    public List<CsvRow> rows;

    public CsvObject(CsvRow headers, List<CsvRow> rows)
    {
        this.headers = headers;
        this.rows = rows;
    }

    public override string ToString()
    {
        var text = new StringBuilder(headers.ToString());
        foreach (var row in rows) text.Append('\n').Append(row);
        return text.ToString();
    }
}

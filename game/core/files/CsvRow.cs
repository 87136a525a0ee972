using System.Text;

namespace Korvel;

/// <summary>One line of delimiter-separated text; an empty field is null.</summary>
public class CsvRow
{
    public string?[] columns;

    public CsvRow(string?[] columns) => this.columns = columns;

    public override string ToString()
    {
        var text = new StringBuilder();
        foreach (var column in columns) text.Append(column).Append(' ');
        return text.ToString();
    }
}

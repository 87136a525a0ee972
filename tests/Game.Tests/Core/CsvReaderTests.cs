/*
 * Pins how CsvReader turns delimited text into headers and rows. The header line sets the column
 * count, and later rows are padded with null or cut to fit it. Most tests go through the Parse and
 * Rows helpers and see problems as captured Logger errors or a null result. The last test drives
 * ParseLine and BuildRow directly, passing one buffer and one split list from call to call.
 */
using System.Text;
using BaselineTennis.Core;
using Korvel;

namespace Game.Tests.Core;

public class CsvReaderTests
{
    static CsvObject? Parse(string text, char delimiter = ',', char separator = '\n') =>
        CsvReader.Parse(new StringReader(text), delimiter, separator, 4);

    static string?[][] Rows(CsvObject csv) => csv.rows.Select(r => r.columns).ToArray();

    [Fact]
    public void Crlf_lines_empty_fields_and_a_short_last_line()
    {
        // The carriage return before a line feed is dropped, the empty middle field becomes null,
        // and the unterminated last line is padded to three columns.
        var csv = Parse("a,b,c\r\n1,,3\r\n4")!;
        Assert.Equal(new[] { "a", "b", "c" }, csv.headers.columns);
        Assert.Equal(new[] { new[] { "1", null, "3" }, new[] { "4", null, null } }, Rows(csv));
    }

    [Fact]
    public void Extra_columns_are_dropped_with_an_error()
    {
        using var log = Logger.Capture();
        var csv = Parse("a,b\n1,2,3\n")!;
        Assert.Equal(new[] { new[] { "1", "2" } }, Rows(csv));
        Assert.Equal(new[] { "There are columns past the expected end, validate your data" }, log.Errors);
    }

    [Theory]
    [InlineData("a,b", 0)]
    [InlineData("a,b\n", 0)]
    [InlineData("a,b\n1,2", 1)]
    [InlineData("a,b\n1,2\n", 1)]
    public void Header_alone_or_with_rows(string text, int rowCount)
    {
        // A separator at the very end adds no empty row, so one data line counts as one with or
        // without it.
        var csv = Parse(text)!;
        Assert.Equal(new[] { "a", "b" }, csv.headers.columns);
        Assert.Equal(rowCount, csv.rows.Count);
    }

    [Fact]
    public void Empty_lines_between_rows_are_skipped_with_an_error()
    {
        using var log = Logger.Capture();
        var csv = Parse("a\n1\n\n2")!;
        Assert.Equal(new[] { new[] { "1" }, new[] { "2" } }, Rows(csv));
        Assert.Equal(new[] { "Skipped an empty row" }, log.Errors);
    }

    [Theory]
    [InlineData("")]
    [InlineData("\nx,y")]
    public void An_empty_header_line_aborts(string text)
    {
        using var log = Logger.Capture();
        // A blank first line counts as the header, so "x,y" on the next line is not tried in its
        // place.
        Assert.Null(Parse(text));
        Assert.Equal(new[] { "Failed to build headers, aborting parse" }, log.Errors);
    }

    [Fact]
    public void Quotes_carry_no_meaning_and_a_lone_carriage_return_is_kept()
    {
        // The quoted comma still splits the field, and each half keeps its quote. A carriage
        // return is dropped only right before the separator, so those inside "1\r2" and at the end
        // of the text stay.
        var csv = Parse("a,b\n\"x,y\",z\r\n1\r2,3\r")!;
        Assert.Equal(new[] { new[] { "\"x", "y\"" }, new[] { "1\r2", "3\r" } }, Rows(csv));
    }

    [Fact]
    public void Other_delimiters_and_separators()
    {
        var csv = Parse("a;b|1;|;2", ';', '|')!;
        Assert.Equal(new[] { "a", "b" }, csv.headers.columns);
        // An empty field at the start of a line reads as "", while the empty one after "1;" reads
        // as null.
        Assert.Equal(new[] { new[] { "1", null }, new[] { "", "2" } }, Rows(csv));
    }

    [Fact]
    public void Texts_of_rows_and_tables()
    {
        var csv = Parse("a,b\n1,\n")!;
        // Each column is followed by a space and null prints as nothing, so "1" and null give "1"
        // and two spaces.
        Assert.Equal("1  ", csv.rows[0].ToString());
        Assert.Equal("a b \n1  ", csv.ToString());
    }

    [Fact]
    public void Parse_line_reports_whether_the_line_ended()
    {
        var sb = new StringBuilder();
        var splits = new List<int>();
        var reader = new StringReader("x,y\nz");
        // True means the separator was reached, false that the text ran out. The buffer holds the
        // fields joined without delimiters, and the split 1 marks where "x" ends in "xy".
        Assert.True(CsvReader.ParseLine(sb, splits, reader, ',', '\n'));
        Assert.Equal("xy", sb.ToString());
        Assert.Equal(new[] { 1 }, splits);
        // The buffers come in still holding "xy", so getting just "z" shows that ParseLine empties
        // them itself.
        Assert.False(CsvReader.ParseLine(sb, splits, reader, ',', '\n'));
        Assert.Equal("z", sb.ToString());
        Assert.False(CsvReader.ParseLine(sb, splits, reader, ',', '\n'));
        Assert.Equal(0, sb.Length);
        Assert.Null(CsvReader.BuildRow(sb, splits, 2));
    }
}

/*
 * Setup builds one table text and decodes it once, so Decode measures reading alone, Encode
 * measures writing the ready tree, and DecodeAndEncode does both from the same text. BuildTable
 * puts the JSON together by hand, without the encoder being measured. Its random numbers have a
 * fixed seed, so runs on the same runtime work on the same table.
 */
using System.Globalization;
using System.Text;
using BaselineTennis.Core;
using BenchmarkDotNet.Attributes;

namespace Bench;

/// <summary>Decoding and re-encoding a data table of about one megabyte, as the boot reads the game's tables.</summary>
[MemoryDiagnoser]
public class JsonBenchmarks
{
    string _text = string.Empty;
    object? _tree;

    [GlobalSetup]
    public void Setup()
    {
        _text = BuildTable(1 << 20);
        _tree = JSON.Decode(_text);
    }

    /// <summary>Rows shaped like the stroke and stadium tables: numbers, vectors, names, flags and nested maps.</summary>
    static string BuildTable(int targetBytes)
    {
        var random = new Random(1);
        var sb = new StringBuilder("{\n");
        var row = 0;
        // The length counts characters and is tested only between rows, so the text ends past
        // 1,048,576 characters by at most about one row.
        while (sb.Length < targetBytes)
        {
            // The comma goes before each row but the first, which leaves none after the last row.
            if (row > 0) sb.Append(",\n");
            // Each call draws the next number: a draw of 0.75 gives 0.75 * 20 - 10 = 5, written
            // without decimals. The invariant culture keeps a decimal point, since a comma would
            // split the number in JSON.
            string F() => (random.NextDouble() * 20.0 - 10.0).ToString("0.#####", CultureInfo.InvariantCulture);
            sb.Append("  \"row_").Append(row).Append("\": {")
                .Append("\"name\": \"Stroke ").Append(row).Append(" – Zoë\", ")
                .Append("\"hand\": ").Append(row % 3).Append(", ")
                .Append("\"contactTime\": ").Append(F()).Append(", ")
                .Append("\"hitBox\": {\"min\": [").Append(F()).Append(", ").Append(F()).Append(", ").Append(F())
                .Append("], \"max\": [").Append(F()).Append(", ").Append(F()).Append(", ").Append(F()).Append("]}, ")
                .Append("\"disposals\": [\"ServeFlat\", \"Lob\", \"GroundStrokeTopSpin\"], ")
                .Append("\"priority\": ").Append(random.Next(100)).Append(", ")
                .Append("\"enabled\": ").Append(row % 2 == 0 ? "true" : "false").Append(", ")
                .Append("\"force\": [").Append(F()).Append(", ").Append(F()).Append("], ")
                .Append("\"notes\": null}");
            row++;
        }
        return sb.Append("\n}\n").ToString();
    }

    [Benchmark]
    public object? Decode() => JSON.Decode(_text);

    [Benchmark]
    public string Encode() => JSON.Encode(_tree);

    [Benchmark]
    public string DecodeAndEncode() => JSON.Encode(JSON.Decode(_text));
}

using System.Text.Encodings.Web;
using System.Text.Json;

namespace RosterGen.Content;

/// <summary>How every table the tool writes looks: indented, with accented names kept readable.</summary>
public static class OutputJson
{
    public static readonly JsonSerializerOptions Options = new()
    {
        WriteIndented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };
}

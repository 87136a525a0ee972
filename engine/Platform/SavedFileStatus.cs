namespace Orbel;

/// <summary>What reading a saved file found.</summary>
internal enum SavedFileStatus
{
    /// <summary>There is no file: a first run.</summary>
    Missing,
    /// <summary>The bytes were read; whether they make sense is the reader's to judge.</summary>
    Read,
    /// <summary>The file was opened but its content can never be read (over the size limit).</summary>
    BadContent,
    /// <summary>The file is there but could not be opened: permission, a folder in its place, an I/O error. Nothing about its content is known.</summary>
    Unopenable,
}

namespace Orbel;

/// <summary>The outcome of <see cref="SavedFile.Read"/>: the bytes when read, otherwise why not.</summary>
internal readonly record struct SavedFileRead(SavedFileStatus Status, byte[]? Bytes, string Problem);

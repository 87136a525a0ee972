namespace Orbel;

/// <summary>Rules for resource paths: relative, '/'-separated, no parent steps, compared without case.</summary>
public static class ResourcePaths
{
    /// <summary>False for paths that could leave the resource folder: parent steps, roots, drives.</summary>
    public static bool IsSafe(string? path)
    {
        if (string.IsNullOrWhiteSpace(path)) return false;
        if (path.Contains('\0') || path.Contains(':')) return false;
        if (path.StartsWith('/') || path.StartsWith('\\')) return false;
        foreach (var part in path.Split('/', '\\'))
            if (part == "..") return false;
        return true;
    }

    /// <summary>The lookup key of a path: forward slashes, no leading "./" or trailing slash, lower case.</summary>
    public static string Normalise(string path)
    {
        var p = path.Replace('\\', '/').Trim();
        while (p.StartsWith("./", StringComparison.Ordinal)) p = p[2..];
        return p.TrimEnd('/').ToLowerInvariant();
    }
}

using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text;
using BaselineTennis.App;
using BaselineTennis.Core;
using Orbel;

namespace BaselineTennis.Progression;

/// <summary>
/// Turns locale ids into the text shown to the user, from the string table of the current language, filling
/// "{key}" placeholders from a context or from other locale ids and replacing formatter calls.
/// </summary>
public class LocaleManager : OrbelSingleton<LocaleManager>, ILocaleTexts
{
    public static readonly string[] LanguageOptions = { "english" };
    public const string LanguageDefault = "english";
    public const string kLocalePPKey = "Locale_PP";
    public const string kLocaleResourceFolder = "DataTables/Locales";
    const string kLocaleFilePrefix = "/locale_";
    const string kDebugModeKey = "LocalesDebug";
    const string kFirstSetLanguageEvent = "Locales:FirstSetLanguage:";
    const string kDebugFound = "<color=green>LOCALISED</color>";
    const string kDebugMissing = "<color=red>**-{0}-**</color>";
    static readonly CompositeFormat kDebugMissingFormat = CompositeFormat.Parse(kDebugMissing);

    // Deep enough for any text built from others; a text that leads back to itself stops here.
    const int kMaxExpansionDepth = 8;

    JSMap _stringTable = new();
    public Dictionary<string, LocaleFormater> formaters = new(StringComparer.Ordinal);
    bool _debug;
    int _expansionDepth;
    readonly HashSet<string> _reportedCycles = new(StringComparer.Ordinal);

    /// <summary>Shows every text as a marker of whether it is in the table; takes effect at the next load.</summary>
    public static bool DebugMode
    {
        get => Prefs.GetInt(kDebugModeKey, 0, 0, 1) == 1;
        set
        {
            Prefs.SetInt(kDebugModeKey, value ? 1 : 0);
            Prefs.Save();
        }
    }

    /// <summary>The stored language; on first run the system language, and the default for one not offered.</summary>
    public static string GetCurrentLanguage()
    {
        if (!Prefs.HasKey(kLocalePPKey))
        {
            var system = Application.SystemLanguage.ToLowerInvariant();
            PlatformServices.Analytics.DesignEvent(kFirstSetLanguageEvent + system);
            SetCurrentLanguage(system);
        }
        var code = Prefs.GetString(kLocalePPKey);
        if (LanguageOptions.Contains(code)) return code;
        Logger.LogWarning("Removing incorrect locale type, replacing with default: " + code);
        SetCurrentLanguage(LanguageDefault);
        return LanguageDefault;
    }

    /// <summary>Stores the language for the next load; the table in memory stays until a re-boot.</summary>
    public static void SetCurrentLanguage(string code)
    {
        Prefs.SetString(kLocalePPKey, LanguageOptions.Contains(code) ? code : LanguageDefault);
        Prefs.Save();
    }

    protected override void Load()
    {
        _debug = DebugMode;
        if (LoadLanguage(GetCurrentLanguage()) || LoadLanguage(LanguageDefault))
        {
            SetCustomformaters();
            return;
        }
        Logger.LogError("Failed to load locales, including default");
        _stringTable = new JSMap();
    }

    protected override void StartSingleton()
    {
    }

    protected override void UnLoad()
    {
    }

    /// <summary>Reads the string table of a language; false when it is missing or is not a JSON object.</summary>
    public bool LoadLanguage(string code)
    {
        var resources = ResourceManager.Instance;
        if (resources is null)
        {
            Logger.LogError("No resource manager to load the locale table " + code + " with");
            return false;
        }
        var resource = resources.LoadResource(kLocaleResourceFolder + kLocaleFilePrefix + code, false);
        if (resource is null) return false;
        try
        {
            if (resource.Peek<TextAsset>() is not { } asset || JSON.Decode(asset.Text) is not JSMap table)
            {
                Logger.LogError("The locale table " + code + " is not a JSON object");
                return false;
            }
            _stringTable = table;
            return true;
        }
        catch (JsonDecodeException e)
        {
            Logger.LogError("The locale table " + code + " could not be read: " + e.Message);
            return false;
        }
        finally
        {
            resources.UnloadResource(resource, true);
        }
    }

    public void SetCustomformaters() => formaters = new Dictionary<string, LocaleFormater>(StringComparer.Ordinal)
    {
        ["CreditsImage"] = new CustomFormatter_CreditsImage(),
    };

    public bool HasLocale(string? localeID) => !string.IsNullOrEmpty(localeID) && _stringTable.ContainsKey(localeID);

    [return: NotNullIfNotNull(nameof(localeID))]
    public string? GetString(string? localeID) => GetString(localeID, (JSMap?)null);

    /// <summary>The text of an id with its placeholders filled; an id the table lacks is its own text.</summary>
    [return: NotNullIfNotNull(nameof(localeID))]
    public string? GetString(string? localeID, JSMap? context)
    {
        if (string.IsNullOrEmpty(localeID)) return localeID;
        if (_debug) return GetStringDebug(localeID);
        return _stringTable.TryGetValue(localeID, out var text) ? FormatString(TableText(text), context) : localeID;
    }

    /// <summary>The same with the context given as alternating keys and values.</summary>
    [return: NotNullIfNotNull(nameof(localeID))]
    public string? GetString(string? localeID, params object?[] context)
    {
        if (string.IsNullOrEmpty(localeID)) return localeID;
        if (_debug) return GetStringDebug(localeID);
        if (context.Length % 2 != 0)
        {
            Logger.LogError("incorrect locale context count");
            return localeID;
        }
        var map = new JSMap(context.Length / 2);
        for (var i = 0; i < context.Length; i += 2) map[ToText(context[i])] = context[i + 1];
        return GetString(localeID, map);
    }

    public string GetStringDebug(string localeID) =>
        HasLocale(localeID) ? kDebugFound : string.Format(CultureInfo.InvariantCulture, kDebugMissingFormat, localeID);

    public bool IsCustomFormatter(string name) => formaters.ContainsKey(name);

    public string DoCustomFormat(string name, string[] inputs, JSMap context) =>
        formaters.TryGetValue(name, out var formatter) ? formatter.Doformat(inputs, context) : name;

    /// <summary>
    /// Expands placeholders and formatter calls in one left-to-right scan, inner ones first. Each replacement
    /// stands for every occurrence of its piece and is not scanned again. A closing bracket that closes
    /// nothing, and an opening one that is never closed, stay as they are.
    /// </summary>
    [return: NotNullIfNotNull(nameof(text))]
    public string? FormatString(string? text, JSMap? context)
    {
        if (string.IsNullOrEmpty(text) || (text.IndexOf('(') < 0 && text.IndexOf('{') < 0)) return text;
        context ??= new JSMap();
        var braces = new List<int>();
        var calls = new List<(int NameStart, int Paren)>();
        var nameStart = 0;
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (char.IsWhiteSpace(c))
            {
                nameStart = i + 1;
            }
            else if (c == '(')
            {
                calls.Add((nameStart, i));
                nameStart = i + 1;
            }
            else if (c == '{')
            {
                braces.Add(i);
                nameStart = i + 1;
            }
            else if (c == '}' && braces.Count > 0)
            {
                var start = Pop(braces);
                var key = text[(start + 1)..i];
                var replacement = context.TryGetValue(key, out var given) ? ToText(given) : Expand(key, context);
                i = ReplaceAll(ref text, start, i + 1, replacement, braces, calls);
                nameStart = i + 1;
            }
            else if (c == ')' && calls.Count > 0)
            {
                var (start, paren) = Pop(calls);
                var name = text[start..paren];
                if (!IsCustomFormatter(name)) continue;
                var inputs = text[(paren + 1)..i].Split(',');
                i = ReplaceAll(ref text, start, i + 1, DoCustomFormat(name, inputs, context), braces, calls);
                nameStart = i + 1;
            }
        }
        return text;
    }

    /// <summary>The text of another id inside a placeholder, bounded so that a cycle of ids ends.</summary>
    string Expand(string key, JSMap context)
    {
        if (_expansionDepth >= kMaxExpansionDepth)
        {
            if (_reportedCycles.Add(key))
                Logger.LogError("Locale text refers back to itself, stopped expanding at " + key);
            return key;
        }
        _expansionDepth++;
        try { return GetString(key, context); }
        finally { _expansionDepth--; }
    }

    /// <summary>
    /// Replaces every occurrence of the piece text[start..end) and moves the open bracket positions with the
    /// text; gives the position of the last character of the current piece's replacement.
    /// </summary>
    static int ReplaceAll(ref string text, int start, int end, string replacement, List<int> braces, List<(int, int)> calls)
    {
        var piece = text[start..end];
        var delta = replacement.Length - piece.Length;
        var builder = new StringBuilder(text.Length + delta);
        var shiftBefore = new List<int>();
        var from = 0;
        var current = start;
        for (var at = text.IndexOf(piece, StringComparison.Ordinal); at >= 0; at = text.IndexOf(piece, at + piece.Length, StringComparison.Ordinal))
        {
            builder.Append(text, from, at - from).Append(replacement);
            if (at < start) current += delta;
            shiftBefore.Add(at);
            from = at + piece.Length;
        }
        builder.Append(text, from, text.Length - from);
        text = builder.ToString();

        int Moved(int position) => position + delta * shiftBefore.Count(at => at < position);
        for (var b = 0; b < braces.Count; b++) braces[b] = Moved(braces[b]);
        for (var k = 0; k < calls.Count; k++) calls[k] = (Moved(calls[k].Item1), Moved(calls[k].Item2));
        return current + replacement.Length - 1;
    }

    static T Pop<T>(List<T> stack)
    {
        var top = stack[^1];
        stack.RemoveAt(stack.Count - 1);
        return top;
    }

    static string TableText(object? value) => value as string ?? ToText(value);

    static string ToText(object? value) => Convert.ToString(value, CultureInfo.InvariantCulture) ?? string.Empty;

    /// <summary>Puts one of the two credits logos on a line of its own.</summary>
    public class CustomFormatter_CreditsImage : LocaleFormater
    {
        public static readonly HashSet<string> DefinedImages = new(StringComparer.Ordinal) { "korvel", "valdmoor" };
        public const string kCreditsSpriteAssetFormat = "<line-indent=\"300%\"><size=1000%><sprite name={0}></size></line-indent>";
        static readonly CompositeFormat kCreditsSpriteAsset = CompositeFormat.Parse(kCreditsSpriteAssetFormat);

        public override string Doformat(string[] inputs, JSMap context)
        {
            if (inputs.Length != 1)
            {
                Logger.LogError("Invalid credits image locale formatter inputs");
                return "NONE";
            }
            if (!DefinedImages.Contains(inputs[0]))
            {
                Logger.LogError("Requested platform button sprite is not defined: " + inputs[0]);
                return "None";
            }
            return string.Format(CultureInfo.InvariantCulture, kCreditsSpriteAsset, inputs[0]);
        }
    }
}

using System.Collections.Concurrent;
using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;
using TinyTrains.Platform.Audio;
using TinyTrains.Platform.Core;

namespace TinyTrains.Game.Home;

/// <summary>
/// The game's texts, one file per language under <c>assets/lang/</c>, looked up by id in the current language.
/// A text missing from a language, or a language whose file is missing or damaged, falls back on the English text
/// with one log line; an id missing from the English file too shows as itself. Arguments are named in braces
/// (<c>{count}</c>); a counted text takes its <c>one</c> form for exactly one where the language has one.
/// </summary>
public sealed partial class LangCatalog
{
    /// <summary>The folder of the language files under the assets folder.</summary>
    public const string kFolder = "lang";

    /// <summary>The language every other translates and falls back on.</summary>
    public const LangName kSource = LangName.En;

    private readonly SortedDictionary<int, (string Path, LangFile File)> _files = new();
    private readonly ConcurrentDictionary<string, bool> _told = new();

    private LangCatalog() { }

    private sealed record Shipped(string Root, LangCatalog Catalog);

    // The catalog of the current assets folder, kept here as well so that a text asked for every frame costs no lookup.
    private static volatile Shipped _shipped;

    /// <summary>The shipped catalog, read once (in the background by the start-up preload).</summary>
    public static LangCatalog Instance
    {
        get
        {
            var shipped = _shipped;
            if (shipped != null && ReferenceEquals(shipped.Root, Assets.Root)) return shipped.Catalog;
            string root = Assets.Root;
            var catalog = Assets.Get(kFolder, static folder => Load(folder));
            _shipped = new Shipped(root, catalog);
            return catalog;
        }
    }

    /// <summary>The text <paramref name="id"/> in the current language.</summary>
    public static string Say(string id, params (string Name, object Value)[] args) => Instance.Text(MultiLang.Instance.GetCurLang(), id, args);

    /// <summary>The text <paramref name="id"/> in <paramref name="lang"/>.</summary>
    public static string Say(LangName lang, string id, params (string Name, object Value)[] args) => Instance.Text(lang, id, args);

    /// <summary>The languages that have a file, by their stored number (English first).</summary>
    public IEnumerable<LangName> Languages => _files.Keys.Select(n => (LangName)n);

    /// <summary>The English name of a language, for log lines; its number when it has no file.</summary>
    public string Name(LangName lang) => _files.TryGetValue((int)lang, out var f) && f.File.Name is { Length: > 0 } name ? name : $"language {(int)lang}";

    /// <summary>The code of a language ("en", "zh"), the start of the system language tags it answers; empty without a file.</summary>
    public string Code(LangName lang) => _files.TryGetValue((int)lang, out var f) ? f.File.Code ?? "" : "";

    /// <summary>The ending of a language's voice files ("en", "cn"); English's for a language without a file.</summary>
    public string VoiceEnding(LangName lang) =>
        _files.TryGetValue((int)lang, out var f) && f.File.Voices is { Length: > 0 } v ? v
        : lang != kSource ? VoiceEnding(kSource) : "en";

    /// <summary>
    /// The voice file of <paramref name="stem"/> in <paramref name="lang"/>, named by the language's voice ending
    /// (<c>characters/bear/hello</c> gives <c>characters/bear/hello_cn.wav</c>); the English one, with one log line, where
    /// the language has none (a missing English one plays as silence).
    /// </summary>
    public string VoicePath(LangName lang, string stem)
    {
        string english = $"{stem}_{VoiceEnding(kSource)}.wav";
        string path = $"{stem}_{VoiceEnding(lang)}.wav";
        if (path == english || Assets.Exists(path)) return path;
        Tell("voice:" + path, LogLevel.Warning, $"Voice '{path}' of {Name(lang)} is missing; the English voice '{english}' stands in.");
        return english;
    }

    /// <summary>The voice of <paramref name="stem"/> in every language, English first, as a <see cref="LangAudioClip"/> table.</summary>
    public OrderedDictionary<LangName, AudioClip> Voices(string stem)
    {
        var table = new OrderedDictionary<LangName, AudioClip>();
        foreach (var lang in Languages) table[lang] = AudioClip.Load(VoicePath(lang, stem));
        return table;
    }

    /// <summary>The language of a system language tag ("zh_CN.UTF-8", "zh-Hant-TW"): the one whose code starts it, else English.</summary>
    public LangName ForSystem(string tag)
    {
        foreach (var (number, f) in _files)
        {
            string code = f.File.Code;
            if (tag != null && !string.IsNullOrEmpty(code) && tag.StartsWith(code, StringComparison.OrdinalIgnoreCase)
                && (tag.Length == code.Length || !char.IsLetter(tag[code.Length])))
                return (LangName)number;
        }
        return kSource;
    }

    /// <summary>Every language's text of <paramref name="id"/>, English first, as a <see cref="LangText"/> table.</summary>
    public OrderedDictionary<LangName, string> Table(string id, params (string Name, object Value)[] args)
    {
        var table = new OrderedDictionary<LangName, string>();
        foreach (var lang in Languages) table[lang] = Text(lang, id, args);
        return table;
    }

    public string Text(LangName lang, string id, params (string Name, object Value)[] args) =>
        Format(Entry(lang, id)?.Text ?? id, id, args);

    /// <summary>The counted text <paramref name="id"/> for <paramref name="count"/>, its argument <c>{count}</c>.</summary>
    public string Count(LangName lang, string id, double count, params (string Name, object Value)[] args)
    {
        var entry = Entry(lang, id);
        string text = count == 1 && !string.IsNullOrEmpty(entry?.One) ? entry.One : entry?.Text ?? id;
        return Format(text, id, [("count", count), .. args]);
    }

    private LangEntry Entry(LangName lang, string id)
    {
        if (Find(lang, id) is { } entry) return entry;
        if (lang != kSource)
        {
            Tell(lang + ":" + id, LogLevel.Warning, $"Text '{id}' is missing in {Describe(lang)}; the English text stands in.");
            if (Find(kSource, id) is { } english) return english;
        }
        Tell(id, LogLevel.Error, $"Text '{id}' is missing in {Describe(kSource)}; its id stands in.");
        return null;
    }

    private LangEntry Find(LangName lang, string id) =>
        _files.TryGetValue((int)lang, out var f) && f.File.Texts.TryGetValue(id, out var e) && !string.IsNullOrEmpty(e?.Text) ? e : null;

    private string Describe(LangName lang) =>
        _files.TryGetValue((int)lang, out var f) ? f.Path : $"language {(int)lang} (no file)";

    private string Format(string text, string id, (string Name, object Value)[] args)
    {
        if (text.IndexOf('{') < 0) return text;
        return Argument().Replace(text, m =>
        {
            foreach (var (name, value) in args)
                if (name == m.Groups[1].Value) return value is IFormattable f ? f.ToString(null, CultureInfo.InvariantCulture) : value?.ToString() ?? "";
            Tell(id + "{" + m.Groups[1].Value, LogLevel.Error, $"Text '{id}' names {m.Value}, which the game does not give; it is shown as it is.");
            return m.Value;
        });
    }

    private void Tell(string key, LogLevel level, string line)
    {
        if (_told.TryAdd(key, true)) Log.Write(level, line);
    }

    /// <summary>The argument names of a text, such as <c>{count}</c>.</summary>
    [GeneratedRegex(@"\{([A-Za-z][A-Za-z0-9]*)\}")]
    public static partial Regex Argument();

    /// <summary>Reads every language file of the folder under the assets folder.</summary>
    public static LangCatalog Load(string folder)
    {
        var dir = Assets.FullPath(folder);
        var files = Directory.Exists(dir) ? Directory.GetFiles(dir, "*.json").Order(StringComparer.Ordinal) : Enumerable.Empty<string>();
        return From(files.Select(f => (Path.Combine(folder, Path.GetFileName(f)), Assets.ReadText(Path.Combine(folder, Path.GetFileName(f))))));
    }

    /// <summary>A catalog of the given files (path for the log, text); a damaged one is logged and left out.</summary>
    public static LangCatalog From(IEnumerable<(string Path, string Text)> files)
    {
        var catalog = new LangCatalog();
        foreach (var (path, text) in files)
        {
            var file = Parse(path, text);
            if (file == null) continue;
            if (catalog._files.TryGetValue(file.Number, out var first))
            {
                Log.Error($"Language file {path} has the number {file.Number} of {first.Path}; it is left out.");
                continue;
            }
            catalog._files[file.Number] = (path, file);
        }
        if (!catalog._files.ContainsKey((int)kSource)) Log.Error($"No English language file in {kFolder}; texts show their ids.");
        return catalog;
    }

    private static LangFile Parse(string path, string text)
    {
        if (text == null) return null;
        try
        {
            var file = JsonSerializer.Deserialize(text, LangFileContext.Default.LangFile) ?? throw new JsonException("the document is null");
            if (file.Texts == null) throw new JsonException("\"texts\" is missing");
            return file;
        }
        catch (JsonException e)
        {
            Log.Error($"Language file {path} cannot be read ({e.Message}); its texts fall back on English.");
            return null;
        }
    }
}

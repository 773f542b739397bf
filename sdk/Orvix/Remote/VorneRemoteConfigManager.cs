using System.Globalization;
using System.Numerics;
using Orvix.Core;
using Skylo.Engine.Hosting;
using Skylo.Engine.Logging;
using Skylo.Engine.Resources;

/// <summary>
/// Remotely tunable settings, fed by the "RemoteDefaults" text asset shipped with the game. A lookup answers the
/// shipped value when the key is present and the caller's default otherwise; a typed value that does not parse
/// also answers the default. Numbers are read in the invariant culture with plain syntax (no thousands
/// separators, parentheses or currency signs), and a float must be finite. Each kind of warning is written at
/// most <see cref="WarningsPerKind"/> times, then once more to say the rest are not shown.
/// </summary>
/// <remarks>
/// File format: the trimmed text is split into records by U+0192; empty records are skipped. A record is split
/// by U+222B into key and value (further fields are ignored), both taken as they stand, so values may span lines.
/// A record without the separator, and a key seen before, are each logged once and skipped: the first value wins.
/// </remarks>
public sealed class VorneRemoteConfigManager
{
    public const string AssetName = "RemoteDefaults";
    public const char RecordSeparator = '\u0192';
    public const char KeyValueSeparator = '\u222B';
    public const string AbGroupKey = "ab_group";
    public const string AbGroupDefaultValue = "default";

    /// <summary>How many warnings of one kind are written before the rest are only counted.</summary>
    public const int WarningsPerKind = 10;

    private const string Prefix = "[RemoteConfig] ";

    private readonly IResources? _resources;
    private readonly Logger _log;
    private readonly Dictionary<string, string> _defaults = new(StringComparer.Ordinal);
    private readonly HashSet<string> _reportedBadValues = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _warningCounts = new(StringComparer.Ordinal);

    public VorneRemoteConfigManager(IResources? resources, Logger log)
    {
        _resources = resources;
        _log = log ?? Logger.Null;
    }

    /// <summary>The host's instance, reading the assets of the host's SDK environment.</summary>
    public static VorneRemoteConfigManager Of(EngineHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var existing = host.Services.Get<VorneRemoteConfigManager>();
        if (existing is not null)
            return existing;
        var created = new VorneRemoteConfigManager(OrvixEnvironment.Of(host).Resources, host.Log);
        host.Services.Set(created);
        return created;
    }

    /// <summary>The shipped values by key; empty until <see cref="Init"/>.</summary>
    public IReadOnlyDictionary<string, string> Defaults => _defaults;

    /// <summary>True once <see cref="Init"/> has run.</summary>
    public bool FetchCompleted { get; private set; }

    /// <summary>
    /// Loads the asset once, then invokes <paramref name="callback"/> before returning. A missing asset leaves
    /// every lookup on its default. A second call loads nothing and only invokes the callback.
    /// </summary>
    public void Init(Action? callback = null)
    {
        if (!FetchCompleted)
        {
            if (_resources is not null && _resources.TryLoadText(AssetName, out var text))
                Load(text);
            else
                _log.Error(Prefix + $"No \"{AssetName}\" asset; every setting keeps its default.");
            FetchCompleted = true;
        }
        else
        {
            _log.Debug(Prefix + "Already initialised; the shipped values are kept.");
        }
        callback?.Invoke();
    }

    /// <summary>The shipped text when the key is present, else <paramref name="defaultValue"/>.</summary>
    public string GetValue(string key, string defaultValue) =>
        key is not null && _defaults.TryGetValue(key, out var value) ? value : defaultValue;

    public string GetStringValue(string key, string defaultValue) => GetValue(key, defaultValue);

    public int GetIntValue(string key, int defaultValue) => GetNumber(key, defaultValue, NumberStyles.Integer, "an integer");

    /// <summary>The shipped number when it is a plain, finite float ("0.25", "-3", "1e-3"); else the default.</summary>
    public float GetFloatValue(string key, float defaultValue) => GetNumber(key, defaultValue, NumberStyles.Float, "a finite number");

    /// <summary>"true", "on" and "1" are true; "false", "off" and "0" are false (any case, trimmed).</summary>
    public bool GetBoolValue(string key, bool defaultValue)
    {
        if (!TryGetShipped(key, out var text))
            return defaultValue;
        switch (text.Trim().ToLowerInvariant())
        {
            case "true" or "on" or "1":
                return true;
            case "false" or "off" or "0":
                return false;
            default:
                ReportBadValue(key, text, "a switch (true/false, on/off, 1/0)", defaultValue ? "True" : "False");
                return defaultValue;
        }
    }

    private T GetNumber<T>(string key, T defaultValue, NumberStyles styles, string expected)
        where T : INumberBase<T>
    {
        if (!TryGetShipped(key, out var text))
            return defaultValue;
        // NaN, the infinities and a value too large for the type (read as infinity) are no usable setting.
        if (T.TryParse(text, styles, CultureInfo.InvariantCulture, out var value) && T.IsFinite(value))
            return value;
        ReportBadValue(key, text, expected, defaultValue.ToString(null, CultureInfo.InvariantCulture));
        return defaultValue;
    }

    private bool TryGetShipped(string key, out string text)
    {
        if (key is not null && _defaults.TryGetValue(key, out var value))
        {
            text = value;
            return true;
        }
        text = "";
        return false;
    }

    private void Load(string text)
    {
        var records = text.Trim().Split(RecordSeparator);
        for (var i = 0; i < records.Length; i++)
        {
            var record = records[i];
            if (record.Length == 0)
                continue;
            var fields = record.Split(KeyValueSeparator);
            if (fields.Length < 2)
            {
                Warn("separator", $"Record {i + 1} of \"{AssetName}\" has no key/value separator and is skipped: \"{Shorten(record)}\"");
                continue;
            }
            var key = fields[0];
            if (!_defaults.TryAdd(key, fields[1]))
            {
                Warn("duplicate", $"Key \"{Shorten(key)}\" occurs again in record {i + 1} of \"{AssetName}\"; the first value is kept.");
                continue;
            }
            if (key.Length > 0 && (char.IsWhiteSpace(key[0]) || char.IsWhiteSpace(key[^1])))
                Warn("white space", $"Key \"{Shorten(key)}\" in \"{AssetName}\" starts or ends with white space; lookups must match it exactly.");
        }
    }

    private void ReportBadValue(string key, string text, string expected, string fallback)
    {
        if (_reportedBadValues.Add(key))
            Warn("bad value", $"\"{Shorten(key)}\" = \"{Shorten(text)}\" is not {expected}; using the default {fallback}.");
    }

    private void Warn(string kind, string message)
    {
        _warningCounts.TryGetValue(kind, out var count);
        _warningCounts[kind] = ++count;
        if (count <= WarningsPerKind)
            _log.Warning(Prefix + message);
        else if (count == WarningsPerKind + 1)
            _log.Warning(Prefix + $"More warnings of this kind ({kind}) are not shown.");
    }

    private static string Shorten(string text) => text.Length <= 60 ? text : text[..57] + "...";
}

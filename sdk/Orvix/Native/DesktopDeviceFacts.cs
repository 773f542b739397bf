using System.Globalization;
using System.Net.NetworkInformation;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text;
using Skylo.Engine.Hosting;

namespace Orvix.Native;

/// <summary>
/// Device facts of a desktop machine: screen size from the host's input, the operating system and processor
/// from the machine, a hashed machine id as device id, and 96 dpi where the window gives none.
/// </summary>
public sealed class DesktopDeviceFacts : IDeviceFacts
{
    /// <summary>Used when the platform reports no density; the usual desktop value.</summary>
    public const float FallbackDpi = 96f;

    /// <summary>How long a probed reachability is answered before it is probed again.</summary>
    public const int ReachabilityRefreshMilliseconds = 5000;

    private static readonly Dictionary<string, string> LanguageNames = new(StringComparer.OrdinalIgnoreCase)
    {
        ["en"] = "English", ["de"] = "German", ["fr"] = "French", ["es"] = "Spanish", ["it"] = "Italian",
        ["pt"] = "Portuguese", ["ru"] = "Russian", ["uk"] = "Ukrainian", ["el"] = "Greek", ["nl"] = "Dutch",
        ["pl"] = "Polish", ["tr"] = "Turkish", ["ja"] = "Japanese", ["ko"] = "Korean", ["zh"] = "Chinese",
        ["sv"] = "Swedish", ["da"] = "Danish", ["fi"] = "Finnish", ["no"] = "Norwegian", ["nb"] = "Norwegian",
        ["cs"] = "Czech", ["hu"] = "Hungarian", ["ro"] = "Romanian", ["ar"] = "Arabic", ["he"] = "Hebrew",
    };

    private readonly EngineHost _host;
    private readonly Lazy<(int MHz, string Model)> _cpu = new(ReadCpuInfo);
    private readonly Lazy<string> _deviceId = new(HashMachineId);
    private int _reachable = -1;
    private int _probing;
    private long _probedAt;

    public DesktopDeviceFacts(EngineHost host) => _host = host;

    public DevicePlatform Platform => DevicePlatform.Desktop;

    public int ScreenWidth => _host.Input.ScreenWidth;

    public int ScreenHeight => _host.Input.ScreenHeight;

    public float Dpi { get; set; } = FallbackDpi;

    public string OperatingSystem => RuntimeInformation.OSDescription;

    public string DeviceModel => $"Desktop ({RuntimeInformation.OSArchitecture})";

    public string DeviceUniqueIdentifier => _deviceId.Value;

    public string SystemLanguage => LanguageFromEnvironment(
        System.Environment.GetEnvironmentVariable("LC_ALL"),
        System.Environment.GetEnvironmentVariable("LC_MESSAGES"),
        System.Environment.GetEnvironmentVariable("LANG"));

    public int ProcessorFrequency => _cpu.Value.MHz;

    public int ProcessorCount => System.Environment.ProcessorCount;

    public string ProcessorType => _cpu.Value.Model;

    /// <summary>
    /// The last known reachability. Asking the machine walks every network interface (tens of kilobytes of
    /// garbage and a round of system calls), too much for a value polled from a frame: the first ask probes at
    /// once, later asks return the last answer and have it refreshed on the thread pool at most every
    /// <see cref="ReachabilityRefreshMilliseconds"/>.
    /// </summary>
    public NetworkReachability Reachability
    {
        get
        {
            var now = System.Environment.TickCount64;
            if (Volatile.Read(ref _reachable) < 0)
            {
                Volatile.Write(ref _reachable, ProbeReachable());
                _probedAt = now;
            }
            else if (now - _probedAt >= ReachabilityRefreshMilliseconds && Interlocked.Exchange(ref _probing, 1) == 0)
            {
                _probedAt = now;
                ThreadPool.UnsafeQueueUserWorkItem(static facts =>
                {
                    Volatile.Write(ref facts._reachable, ProbeReachable());
                    Volatile.Write(ref facts._probing, 0);
                }, this, preferLocal: false);
            }
            return Volatile.Read(ref _reachable) == 1 ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;
        }
    }

    private static int ProbeReachable()
    {
        try
        {
            return NetworkInterface.GetIsNetworkAvailable() ? 1 : 0;
        }
        catch (NetworkInformationException)
        {
            return 0;
        }
    }

    /// <summary>The English name of the first language named by POSIX locale variables ("de_DE.UTF-8" is German).</summary>
    internal static string LanguageFromEnvironment(params string?[] values)
    {
        foreach (var value in values)
        {
            if (string.IsNullOrEmpty(value) || value is "C" or "POSIX" || value.StartsWith("C.", StringComparison.Ordinal))
                continue;
            var code = value.Split('_', '.', '@', '-')[0];
            return LanguageNames.TryGetValue(code, out var name) ? name : "Unknown";
        }
        return "English";
    }

    private static (int, string) ReadCpuInfo()
    {
        var model = RuntimeInformation.ProcessArchitecture.ToString();
        var mhz = 0;
        try
        {
            const string path = "/proc/cpuinfo";
            if (!File.Exists(path))
                return (mhz, model);
            foreach (var line in File.ReadLines(path))
            {
                var colon = line.IndexOf(':');
                if (colon < 0)
                    continue;
                var name = line[..colon].Trim();
                var value = line[(colon + 1)..].Trim();
                if (name == "model name" && model == RuntimeInformation.ProcessArchitecture.ToString() && value.Length > 0)
                    model = value;
                else if (name == "cpu MHz" && mhz == 0 && double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var f))
                    mhz = (int)Math.Round(f);
            }
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
        return (mhz, model);
    }

    private static string HashMachineId()
    {
        string source = System.Environment.MachineName + "/" + System.Environment.UserName;
        foreach (var path in new[] { "/etc/machine-id", "/var/lib/dbus/machine-id" })
        {
            try
            {
                if (File.Exists(path))
                {
                    var id = File.ReadAllText(path).Trim();
                    if (id.Length > 0)
                    {
                        source = id;
                        break;
                    }
                }
            }
            catch (IOException)
            {
            }
            catch (UnauthorizedAccessException)
            {
            }
        }
        // Hashed with an app-specific salt so the raw machine id never leaves this class.
        var hash = SHA256.HashData(Encoding.UTF8.GetBytes("Orvix.DeviceId:" + source));
        return Convert.ToHexStringLower(hash.AsSpan(0, 20));
    }
}

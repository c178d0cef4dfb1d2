using System.Globalization;

namespace Ironmarch.Engine;

/// <summary>
/// Facts about the machine: memory, processor frequency, a device identifier, internet
/// reachability. Memory and frequency are read from the machine once (Linux: /proc/meminfo,
/// cpufreq, /proc/cpuinfo) with assumed values where it does not tell; tests may set them, and a
/// world reset goes back to the machine's values.
/// </summary>
public static class Device
{
    /// <summary>Assumed when the machine does not tell: a mid-range phone, not a weak one.</summary>
    public const int AssumedMemoryMB = 4096;

    public const int AssumedProcessorMHz = 2400;

    const string IdFileName = "device-id";

    static readonly Lazy<int> s_memory = new(ReadMemoryMB);
    static readonly Lazy<int> s_frequency = new(ReadProcessorMHz);
    static int? s_memoryOverride, s_frequencyOverride;
    static string? s_id;
    static int s_idDirVersion = -1;

    /// <summary>Total memory in MB.</summary>
    public static int SystemMemoryMB
    {
        get => s_memoryOverride ?? s_memory.Value;
        set => s_memoryOverride = value;
    }

    /// <summary>Processor frequency in MHz (the highest the first processor reaches, where known).</summary>
    public static int ProcessorFrequencyMHz
    {
        get => s_frequencyOverride ?? s_frequency.Value;
        set => s_frequencyOverride = value;
    }

    /// <summary>Settable for tests and offline play; reachable by default.</summary>
    public static Reachability InternetReachability { get; set; } = Reachability.LocalNetwork;

    /// <summary>
    /// A random identifier made on the first run and kept in the data folder ("device-id"); when
    /// the folder cannot be written it lasts for this run only.
    /// </summary>
    public static string UniqueIdentifier
    {
        get
        {
            if (s_id is null || s_idDirVersion != AppPaths.DataDirVersion)
            {
                s_id = LoadOrCreateId();
                s_idDirVersion = AppPaths.DataDirVersion;
            }
            return s_id;
        }
    }

    static Device() => World.OnReset(ResetOverrides);

    static void ResetOverrides()
    {
        s_memoryOverride = null;
        s_frequencyOverride = null;
        InternetReachability = Reachability.LocalNetwork;
    }

    static string LoadOrCreateId()
    {
        var path = AppPaths.DataFile(IdFileName);
        try
        {
            if (File.Exists(path))
            {
                var text = File.ReadAllText(path).Trim();
                if (IsId(text)) return text;
                Log.Warning($"Device: {path} holds no identifier; making a new one");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Device: cannot read {path} ({e.Message}); making a new identifier");
        }
        var id = Guid.NewGuid().ToString("N");
        try
        {
            DurableFile.Write(path, System.Text.Encoding.ASCII.GetBytes(id + "\n"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Device: cannot write {path} ({e.Message}); the identifier lasts for this run only");
        }
        return id;
    }

    static bool IsId(string text)
    {
        if (text.Length != 32) return false;
        foreach (char c in text)
            if (!char.IsAsciiHexDigit(c)) return false;
        return true;
    }

    static int ReadMemoryMB()
    {
        int? mb = TryRead("/proc/meminfo", ParseMemInfoMB);
        if (mb is > 0) return mb.Value;
        long bytes = GC.GetGCMemoryInfo().TotalAvailableMemoryBytes;
        return bytes > 0 ? (int)Math.Min(int.MaxValue, bytes / (1024 * 1024)) : AssumedMemoryMB;
    }

    static int ReadProcessorMHz()
    {
        // cpufreq gives the maximum in kHz; /proc/cpuinfo the current clock, highest of all cores
        int? khz = TryRead("/sys/devices/system/cpu/cpu0/cpufreq/cpuinfo_max_freq", t => int.TryParse(t.Trim(), out var k) ? k : null);
        if (khz is > 0) return khz.Value / 1000;
        int? mhz = TryRead("/proc/cpuinfo", ParseCpuInfoMHz);
        return mhz is > 0 ? mhz.Value : AssumedProcessorMHz;
    }

    static int? TryRead(string path, Func<string, int?> parse)
    {
        try
        {
            return File.Exists(path) ? parse(File.ReadAllText(path)) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>MemTotal of /proc/meminfo in MB, or null.</summary>
    internal static int? ParseMemInfoMB(string text)
    {
        foreach (var line in text.Split('\n'))
        {
            if (!line.StartsWith("MemTotal:", StringComparison.Ordinal)) continue;
            var parts = line["MemTotal:".Length..].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length > 0 && long.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var kb) && kb > 0)
                return (int)Math.Min(int.MaxValue, kb / 1024);
        }
        return null;
    }

    /// <summary>The highest "cpu MHz" of /proc/cpuinfo, rounded, or null.</summary>
    internal static int? ParseCpuInfoMHz(string text)
    {
        double best = 0;
        foreach (var line in text.Split('\n'))
        {
            if (!line.StartsWith("cpu MHz", StringComparison.Ordinal)) continue;
            int colon = line.IndexOf(':');
            if (colon > 0 && double.TryParse(line[(colon + 1)..].Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out var mhz))
                best = Math.Max(best, mhz);
        }
        return best > 0 ? (int)Math.Round(best) : null;
    }
}

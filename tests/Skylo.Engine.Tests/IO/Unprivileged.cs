using System.Runtime.InteropServices;

namespace Skylo.Engine.Tests.IO;

/// <summary>
/// Runs code on a thread without the right to bypass file permissions, so a file with mode 000 cannot be
/// read even when the tests run as root. Capabilities belong to one thread, so other tests are unaffected.
/// </summary>
public static class Unprivileged
{
    private const uint Version3 = 0x20080522;
    private const uint DacOverride = 1u << 1;
    private const uint DacReadSearch = 1u << 2;

    /// <summary>Runs <paramref name="action"/> on a fresh thread that cannot read files it has no permission for.</summary>
    public static void Run(Action action)
    {
        Exception? failure = null;
        var thread = new Thread(() =>
        {
            try
            {
                if (OperatingSystem.IsLinux())
                    DropFileOverride();
                action();
            }
            catch (Exception e)
            {
                failure = e;
            }
        });
        thread.Start();
        if (!thread.Join(TimeSpan.FromSeconds(30)))
            throw new TimeoutException("The unprivileged action did not finish.");
        if (failure is not null)
            throw new AggregateException(failure);
    }

    private static void DropFileOverride()
    {
        var header = new CapHeader { Version = Version3, Pid = 0 };
        var data = new CapData[2];
        if (capget(ref header, data) != 0)
            throw new InvalidOperationException("capget failed");
        data[0].Effective &= ~(DacOverride | DacReadSearch);
        if (capset(ref header, data) != 0)
            throw new InvalidOperationException("capset failed");
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int capget(ref CapHeader header, [In, Out] CapData[] data);

    [DllImport("libc", SetLastError = true)]
    private static extern int capset(ref CapHeader header, [In] CapData[] data);

    [StructLayout(LayoutKind.Sequential)]
    private struct CapHeader
    {
        public uint Version;
        public int Pid;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct CapData
    {
        public uint Effective;
        public uint Permitted;
        public uint Inheritable;
    }
}

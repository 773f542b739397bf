using System.Runtime.InteropServices;

namespace Skylo.Bench.Render;

/// <summary>
/// What the GPU was given between <see cref="Begin"/> and <see cref="End"/>, counted by OpenGL queries:
/// triangles (after any batching, so both sides of a comparison are counted the same way) and the pixels
/// shaded. Needs the window's GL context current; without libGL it answers nothing.
/// </summary>
internal sealed class GpuCounters
{
    private const uint PrimitivesGenerated = 0x8C87;
    private const uint SamplesPassed = 0x8914;
    private const uint QueryResult = 0x8866;

    private readonly uint[] _queries = new uint[2];
    private bool _unavailable;

    public readonly record struct Counts(long Triangles, long Pixels)
    {
        public long Indices => Triangles * 3;
    }

    public void Begin()
    {
        if (_unavailable)
            return;
        try
        {
            if (_queries[0] == 0)
                glGenQueries(2, _queries);
            glBeginQuery(PrimitivesGenerated, _queries[0]);
            glBeginQuery(SamplesPassed, _queries[1]);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _unavailable = true;
        }
    }

    public Counts? End()
    {
        if (_unavailable)
            return null;
        glEndQuery(PrimitivesGenerated);
        glEndQuery(SamplesPassed);
        glGetQueryObjectui64v(_queries[0], QueryResult, out var triangles);
        glGetQueryObjectui64v(_queries[1], QueryResult, out var pixels);
        return new Counts((long)triangles, (long)pixels);
    }

    [DllImport("libGL.so.1")]
    private static extern void glGenQueries(int n, [Out] uint[] ids);

    [DllImport("libGL.so.1")]
    private static extern void glBeginQuery(uint target, uint id);

    [DllImport("libGL.so.1")]
    private static extern void glEndQuery(uint target);

    [DllImport("libGL.so.1")]
    private static extern void glGetQueryObjectui64v(uint id, uint name, out ulong value);
}

using Raylib_cs;
using Skylo.Engine.Logging;
using Skylo.Engine.Rendering;
using static Raylib_cs.Raylib;
using RShader = Raylib_cs.Shader;

namespace Skylo.Engine.Raylib;

/// <summary>
/// GLSL programs for named shaders, read from the content folder as NAME.vs / NAME.fs where NAME is the
/// shader name with '/' turned into '_' (so "Custom/WavySprite" is Custom_WavySprite.vs). A name with no
/// program, or one that fails to compile, draws with the default program (logged once).
/// </summary>
internal sealed class ShaderLibrary : IDisposable
{
    private readonly string _folder;
    private readonly Logger _log;
    private readonly Dictionary<string, Program?> _programs = new(StringComparer.Ordinal);

    public ShaderLibrary(string folder, Logger log)
    {
        _folder = folder;
        _log = log;
    }

    /// <summary>The compiled program for a shader, or null for the default one.</summary>
    public Program? Get(Rendering.Shader shader)
    {
        if (_programs.TryGetValue(shader.Name, out var p))
            return p;
        p = Load(shader.Name);
        _programs[shader.Name] = p;
        return p;
    }

    public static string FileStem(string shaderName) => shaderName.Replace('/', '_');

    private Program? Load(string name)
    {
        if (!ShaderSource.TryRead(_folder, name, _log, out var vs, out var fs))
            return null;
        var shader = LoadShaderFromMemory(vs!, fs!);
        if (!IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault())
        {
            _log.Error($"[Shaders] '{name}' did not compile; drawing it with the default shader.");
            return null;
        }
        return new Program(shader);
    }

    public void Dispose()
    {
        foreach (var p in _programs.Values)
            if (p is not null)
                UnloadShader(p.Shader);
        _programs.Clear();
    }

    internal sealed class Program(RShader shader)
    {
        private readonly Dictionary<string, int> _locations = new(StringComparer.Ordinal);

        public RShader Shader { get; } = shader;

        public void SetFloat(string name, float value)
        {
            var loc = Location(name);
            if (loc >= 0)
                SetShaderValue(Shader, loc, value, ShaderUniformDataType.Float);
        }

        private int Location(string name)
        {
            if (!_locations.TryGetValue(name, out var loc))
                _locations[name] = loc = GetShaderLocation(Shader, name);
            return loc;
        }
    }
}

using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Skylo.Engine.Raylib;

/// <summary>
/// The GL program that draws a text's spread or soft shadow in one pass: each glyph quad is drawn once, and its
/// fragments read the atlas where the shadow's stacked copies would lie (the glyph itself, a ring of eight at the
/// spread, four diagonals past it) and blend those readings as the copies blend. The two distances, in atlas
/// texels, ride in each vertex's z (see <see cref="Pack"/>), which this program does not place the vertex by.
/// Compiled on first use (the window must be open); when it does not compile the caller draws the copies.
/// </summary>
internal sealed class TextShadowProgram : IDisposable
{
    /// <summary>Distances are stored in sixteenths of a texel, each under 4096, so both fit one float exactly.</summary>
    private const float Steps = 16f;

    private const float Field = 4096f;

    /// <summary>The largest distance that can be packed, in texels.</summary>
    public const float MaxTexels = (Field - 1f) / Steps;

    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        flat out vec2 reach;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            float high = floor(vertexPosition.z / 4096.0);
            reach = vec2(vertexPosition.z - high * 4096.0, high) / 16.0;
            gl_Position = mvp * vec4(vertexPosition.xy, 0.0, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        flat in vec2 reach;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            vec2 texel = 1.0 / vec2(textureSize(texture0, 0));
            float copies = 1.0 + (reach.x > 0.0 ? 8.0 : 0.0) + (reach.y > 0.0 ? 4.0 : 0.0);
            // Each copy is faint enough that where all of them cover the shadow has the colour's own alpha.
            float faint = 1.0 - pow(1.0 - min(fragColor.a, 0.999), 1.0 / copies);
            float clear = 1.0 - faint * texture(texture0, fragTexCoord).a;
            if (reach.x > 0.0)
            {
                for (int k = 0; k < 8; k++)
                {
                    float a = float(k) * 0.78539816;
                    clear *= 1.0 - faint * texture(texture0, fragTexCoord + vec2(cos(a), sin(a)) * reach.x * texel).a;
                }
            }
            if (reach.y > 0.0)
            {
                for (int k = 0; k < 4; k++)
                {
                    float a = 0.78539816 + float(k) * 1.5707963;
                    clear *= 1.0 - faint * texture(texture0, fragTexCoord + vec2(cos(a), sin(a)) * reach.y * texel).a;
                }
            }
            finalColor = vec4(fragColor.rgb, 1.0 - clear);
        }
        """;

    private Shader _shader;
    private bool _tried;
    private bool _loaded;

    /// <summary>The compiled program, or null when it could not be compiled (logged once).</summary>
    public Shader? Get(Logging.Logger? log)
    {
        if (!_tried)
        {
            _tried = true;
            _shader = LoadShaderFromMemory(VertexSource, FragmentSource);
            _loaded = IsShaderValid(_shader) && _shader.Id != Rlgl.GetShaderIdDefault();
            if (!_loaded)
                log?.Error("[Render] The text shadow program did not compile; shadows are drawn as stacked copies.");
        }
        return _loaded ? _shader : null;
    }

    /// <summary>The vertex z that carries a ring distance and a diagonal distance (texels, 0 for none).</summary>
    public static float Pack(float ringTexels, float diagonalTexels) =>
        Quantise(ringTexels) + Field * Quantise(diagonalTexels);

    private static float Quantise(float texels) => MathF.Round(Math.Clamp(texels, 0f, MaxTexels) * Steps);

    public void Dispose()
    {
        if (_loaded)
            UnloadShader(_shader);
        _loaded = false;
    }
}

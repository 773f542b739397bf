using System.Numerics;
using Skylo.Engine.Rendering;

namespace Skylo.Views;

/// <summary>A regular grid mesh, width × height, bottom edge on the origin, with texture coordinates across it.</summary>
public static class WavyGrid
{
    public static Mesh Build(int divisionsX, int divisionsY, float width, float height)
    {
        var cx = divisionsX + 2;
        var cy = divisionsY + 2;
        var verts = new Vector3[cx * cy];
        var uv = new Vector2[cx * cy];
        for (var i = 0; i < cy; i++)
        {
            for (var j = 0; j < cx; j++)
            {
                var u = (float)j / (divisionsX + 1);
                var v = (float)i / (divisionsY + 1);
                verts[i * cx + j] = new Vector3((u - 0.5f) * width, v * height, 0f);
                uv[i * cx + j] = new Vector2(u, v);
            }
        }
        var tris = new List<int>((cx - 1) * (cy - 1) * 6);
        for (var i = 1; i < cy; i++)
        {
            for (var j = 1; j < cx; j++)
            {
                var p = (i - 1) * cx;
                var c = i * cx;
                tris.AddRange([p + j - 1, c + j - 1, c + j, c + j, p + j, p + j - 1]);
            }
        }
        var mesh = new Mesh { Name = "WavySpriteMesh" };
        mesh.Vertices = verts;
        mesh.UV = uv;
        mesh.Triangles = [.. tris];
        return mesh;
    }
}

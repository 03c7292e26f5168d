using System.Numerics;
using Palune.Engine.Rendering;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Palune.Engine.Raylib;

/// <summary>
/// Draws a sprite batch whose pictures share one texture as a single mesh: the quads are written into vertex
/// arrays and sent in one upload and one draw call, where a draw call per quad would cost far more than the
/// drawing itself.
/// </summary>
internal sealed unsafe class SpriteMesh : IDisposable
{
    /// <summary>Four corners a quad, and 16-bit indices reach 65536 corners.</summary>
    public const int MaxQuads = 16384;

    private Mesh _mesh;
    private Material _material;
    private int _capacity;

    /// <summary>Draws the quads; false when they are too many for one mesh, so the caller draws them itself.</summary>
    public bool TryDraw(ReadOnlySpan<CanvasRect> dest, ReadOnlySpan<CanvasRect> source, Texture2D texture, RlColor color)
    {
        var count = dest.Length;
        if (count > MaxQuads)
        {
            return false;
        }

        Reserve(count);
        var vertices = _mesh.Vertices;
        var uv = _mesh.TexCoords;
        var colors = (uint*)_mesh.Colors;
        var packed = *(uint*)&color;
        float tw = texture.Width, th = texture.Height;
        for (var i = 0; i < count; i++)
        {
            var d = dest[i];
            var s = source[i];
            float x0 = d.X, y0 = d.Y, x1 = d.X + d.Width, y1 = d.Y + d.Height;
            float u0 = s.X / tw, v0 = s.Y / th, u1 = (s.X + s.Width) / tw, v1 = (s.Y + s.Height) / th;

            // Corners top left, bottom left, bottom right, top right: the winding the 2D batch uses, so culling keeps them.
            var v = vertices + (i * 12);
            v[0] = x0; v[1] = y0; v[2] = 0;
            v[3] = x0; v[4] = y1; v[5] = 0;
            v[6] = x1; v[7] = y1; v[8] = 0;
            v[9] = x1; v[10] = y0; v[11] = 0;
            var t = uv + (i * 8);
            t[0] = u0; t[1] = v0; t[2] = u0; t[3] = v1; t[4] = u1; t[5] = v1; t[6] = u1; t[7] = v0;
            var c = colors + (i * 4);
            c[0] = c[1] = c[2] = c[3] = packed;
        }

        RL.UpdateMeshBuffer(_mesh, 0, vertices, count * 12 * sizeof(float), 0);
        RL.UpdateMeshBuffer(_mesh, 1, uv, count * 8 * sizeof(float), 0);
        RL.UpdateMeshBuffer(_mesh, 3, colors, count * 16, 0);

        // What the 2D batch holds so far lies under the mesh: draw it first.
        Rlgl.DrawRenderBatchActive();
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
        var mesh = _mesh;
        mesh.TriangleCount = count * 2;
        RL.DrawMesh(mesh, _material, Matrix4x4.Identity);
        return true;
    }

    public void Dispose()
    {
        if (_capacity > 0)
        {
            // The material only borrows the texture, so only its own maps are freed.
            RL.UnloadMesh(_mesh);
            RL.MemFree(_material.Maps);
            _capacity = 0;
        }
    }

    private void Reserve(int quads)
    {
        if (quads <= _capacity)
        {
            return;
        }

        if (_capacity == 0)
        {
            _material = RL.LoadMaterialDefault();
        }
        else
        {
            RL.UnloadMesh(_mesh);
        }

        var capacity = Math.Min(MaxQuads, Math.Max(1024, quads * 2));
        var mesh = new Mesh
        {
            VertexCount = capacity * 4,
            TriangleCount = capacity * 2,
            Vertices = (float*)RL.MemAlloc((uint)(capacity * 12 * sizeof(float))),
            TexCoords = (float*)RL.MemAlloc((uint)(capacity * 8 * sizeof(float))),
            Colors = (byte*)RL.MemAlloc((uint)(capacity * 16)),
            Indices = (ushort*)RL.MemAlloc((uint)(capacity * 6 * sizeof(ushort))),
        };
        for (var q = 0; q < capacity; q++)
        {
            var at = mesh.Indices + (q * 6);
            var corner = (ushort)(q * 4);
            at[0] = corner;
            at[1] = (ushort)(corner + 1);
            at[2] = (ushort)(corner + 2);
            at[3] = corner;
            at[4] = (ushort)(corner + 2);
            at[5] = (ushort)(corner + 3);
        }

        RL.UploadMesh(ref mesh, true);
        _mesh = mesh;
        _capacity = capacity;
    }
}

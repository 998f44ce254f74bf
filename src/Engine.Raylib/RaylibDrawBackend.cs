using Raylib_cs;
using EngineTexture = FossilFriends.Engine.Texture;
using RlColor = Raylib_cs.Color;

namespace FossilFriends.Engine.Raylib;

/// <summary>Draws the engine's frames with Raylib: one textured triangle run per batch, scissored where clipped.</summary>
internal sealed unsafe class RaylibDrawBackend : IDrawBackend, IDisposable
{
    private const int TrianglesMode = 0x0004; // RL_TRIANGLES
    private const int ChunkVertices = 3000;    // well inside rlgl's batch buffer

    private readonly Dictionary<EngineTexture, (Texture2D Gpu, int Version)> m_Textures = new();

    public int TextureCount => m_Textures.Count;

    public void Execute(DrawFrame frame)
    {
        FreeReleased();
        // Meshes from game code come in either winding, and quads are listed clockwise on screen.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        var c = frame.ClearColor;
        Raylib_cs.Raylib.ClearBackground(ToRaylib(c));
        var vertices = frame.Vertices;
        var indices = frame.Indices;
        ClipRect? clip = null;
        foreach (var batch in frame.Batches)
        {
            if (batch.Clip != clip)
            {
                if (clip is not null) Raylib_cs.Raylib.EndScissorMode();
                clip = batch.Clip;
                if (clip is { } r) Raylib_cs.Raylib.BeginScissorMode(r.X, r.Y, Math.Max(0, r.Width), Math.Max(0, r.Height));
            }
            var gpu = Upload(batch.Texture);
            var end = batch.FirstIndex + batch.IndexCount;
            for (var start = batch.FirstIndex; start < end; start += ChunkVertices)
            {
                var stop = Math.Min(end, start + ChunkVertices);
                Rlgl.CheckRenderBatchLimit(stop - start);
                // rlgl opens a texture change's draw call without setting its mode, and a change of mode
                // resets the texture: texture, mode, texture again leaves a triangle call on our texture.
                Rlgl.SetTexture(gpu.Id);
                Rlgl.Begin(TrianglesMode);
                Rlgl.SetTexture(gpu.Id);
                var color = ~vertices[indices[start]].Rgba; // differs from the first vertex, so it is set
                for (var i = start; i < stop; i++)
                {
                    ref readonly var v = ref vertices[indices[i]];
                    var rgba = v.Rgba;
                    // rlgl keeps the colour for the vertices that follow; most shapes share one.
                    if (rgba != color)
                    {
                        color = rgba;
                        Rlgl.Color4ub((byte)rgba, (byte)(rgba >> 8), (byte)(rgba >> 16), (byte)(rgba >> 24));
                    }
                    Rlgl.TexCoord2f(v.Uv.X, v.Uv.Y);
                    Rlgl.Vertex2f(v.Position.X, v.Position.Y);
                }
                Rlgl.End();
                Rlgl.SetTexture(0);
            }
        }
        if (clip is not null) Raylib_cs.Raylib.EndScissorMode();
    }

    private Texture2D Upload(EngineTexture t)
    {
        if (m_Textures.TryGetValue(t, out var known))
        {
            if (known.Version == t.Version) return known.Gpu;
            fixed (byte* p = t.Pixels) Raylib_cs.Raylib.UpdateTexture(known.Gpu, p);
            m_Textures[t] = (known.Gpu, t.Version);
            return known.Gpu;
        }
        Texture2D gpu;
        fixed (byte* p = t.Pixels)
        {
            var image = new Image { Data = p, Width = t.Width, Height = t.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            gpu = Raylib_cs.Raylib.LoadTextureFromImage(image);
        }
        if (t.Mipmaps) Raylib_cs.Raylib.GenTextureMipmaps(ref gpu);
        Raylib_cs.Raylib.SetTextureFilter(gpu, !t.Smooth ? TextureFilter.Point : t.Mipmaps ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        // Pictures are never tiled: repeating would blend each edge with the opposite one into a thin seam.
        Raylib_cs.Raylib.SetTextureWrap(gpu, TextureWrap.Clamp);
        m_Textures[t] = (gpu, t.Version);
        return gpu;
    }

    private void FreeReleased()
    {
        List<EngineTexture>? gone = null;
        foreach (var t in m_Textures.Keys)
            if (t.IsReleased) (gone ??= new()).Add(t);
        if (gone is null) return;
        foreach (var t in gone)
        {
            Raylib_cs.Raylib.UnloadTexture(m_Textures[t].Gpu);
            m_Textures.Remove(t);
        }
    }

    private static RlColor ToRaylib(Color c)
    {
        var v = c.ToRgba32();
        return new RlColor((byte)v, (byte)(v >> 8), (byte)(v >> 16), (byte)(v >> 24));
    }

    public void Dispose()
    {
        foreach (var (gpu, _) in m_Textures.Values) Raylib_cs.Raylib.UnloadTexture(gpu);
        m_Textures.Clear();
    }
}

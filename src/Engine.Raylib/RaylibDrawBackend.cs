using Raylib_cs;
using EngineTexture = FossilFriends.Engine.Texture;
using RlColor = Raylib_cs.Color;

namespace FossilFriends.Engine.Raylib;

/// <summary>
/// Draws the engine's frames with Raylib: one textured triangle run per batch, scissored where clipped.
/// Textures go up premultiplied and blend as such, vertex colours too, so filtered and mipmapped edges
/// keep their own colour; they clamp at their borders, so no edge filters in the opposite one.
/// </summary>
internal sealed unsafe class RaylibDrawBackend : IDrawBackend, IDisposable
{
    private const int TrianglesMode = 0x0004; // RL_TRIANGLES
    private const int ChunkVertices = 3000;    // well inside rlgl's batch buffer

    private readonly Dictionary<EngineTexture, (Texture2D Gpu, int Version)> m_Textures = new();

    private byte[] m_Scratch = [];

    public int TextureCount => m_Textures.Count;

    public void Execute(DrawFrame frame)
    {
        FreeReleased();
        // Meshes from game code come in either winding, and quads are listed clockwise on screen.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        var c = frame.ClearColor;
        Raylib_cs.Raylib.ClearBackground(ToRaylib(c));
        Raylib_cs.Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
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
                var color = ~PremultipliedPixels.Rgba(vertices[indices[start]].Rgba); // differs from the first vertex, so it is set
                for (var i = start; i < stop; i++)
                {
                    ref readonly var v = ref vertices[indices[i]];
                    var rgba = PremultipliedPixels.Rgba(v.Rgba);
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
        Raylib_cs.Raylib.EndBlendMode();
    }

    private Texture2D Upload(EngineTexture t)
    {
        if (m_Textures.TryGetValue(t, out var known))
        {
            if (known.Version == t.Version) return known.Gpu;
            fixed (byte* p = Premultiplied(t)) Raylib_cs.Raylib.UpdateTexture(known.Gpu, p);
            m_Textures[t] = (known.Gpu, t.Version);
            return known.Gpu;
        }
        Texture2D gpu;
        fixed (byte* p = Premultiplied(t))
        {
            var image = new Image { Data = p, Width = t.Width, Height = t.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            gpu = Raylib_cs.Raylib.LoadTextureFromImage(image);
        }
        if (t.Mipmaps) Raylib_cs.Raylib.GenTextureMipmaps(ref gpu);
        Raylib_cs.Raylib.SetTextureFilter(gpu, !t.Smooth ? TextureFilter.Point : t.Mipmaps ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        Raylib_cs.Raylib.SetTextureWrap(gpu, TextureWrap.Clamp);
        m_Textures[t] = (gpu, t.Version);
        return gpu;
    }

    /// <summary>The texture's pixels premultiplied, in a buffer reused from upload to upload.</summary>
    private byte[] Premultiplied(EngineTexture t)
    {
        if (m_Scratch.Length < t.Pixels.Length) m_Scratch = new byte[t.Pixels.Length];
        PremultipliedPixels.Copy(t.Pixels, m_Scratch);
        return m_Scratch;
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

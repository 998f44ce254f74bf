using Raylib_cs;
using EngineTexture = FossilFriends.Engine.Texture;
using RlColor = Raylib_cs.Color;

namespace FossilFriends.Engine.Raylib;

/// <summary>
/// Draws the engine's frames with Raylib: one textured triangle run per batch, scissored where clipped.
/// Textures go up premultiplied and blend as such, vertex colours too, so filtered and mipmapped edges
/// keep their own colour; they clamp at their borders, so no edge filters in the opposite one.
/// Art whose pixels can be made again lets them go once they are on the GPU; when the GPU copies pass a
/// budget, those of such art not drawn for a while go too, oldest first, and upload again if drawn.
/// </summary>
internal sealed unsafe class RaylibDrawBackend : IDrawBackend, IDisposable
{
    private const int TrianglesMode = 0x0004; // RL_TRIANGLES
    private const int ChunkVertices = 3000;    // well inside rlgl's batch buffer

    private const int ScratchLimit = 4 << 20;   // a glyph page; bigger one-off uploads get a buffer of their own
    private const int IdleFrames = 120;         // art drawn this recently always stays
    private const long AheadBytes = 64L << 20;  // pixels made side by side for one frame's new textures

    private sealed class GpuTexture(Texture2D gpu, int version, long bytes)
    {
        public Texture2D Gpu = gpu;
        public int Version = version;
        public readonly long Bytes = bytes;
        public long LastDrawn;
    }

    private readonly Dictionary<EngineTexture, GpuTexture> m_Textures = new();
    private byte[] m_Scratch = [];
    private long m_Frame;

    public int TextureCount => m_Textures.Count;

    /// <summary>Bytes the GPU copies take (mip levels included).</summary>
    public long GpuBytes { get; private set; }

    /// <summary>GPU bytes above which art not drawn lately is let go.</summary>
    public long GpuBudget { get; init; } = 160L << 20;

    public void Execute(DrawFrame frame)
    {
        m_Frame++;
        FreeReleased();
        if (GpuBytes > GpuBudget && m_Frame % 60 == 0) FreeIdle();
        MakeNewPixels(frame);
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

    /// <summary>
    /// Makes the pixels of the frame's textures that are not on the GPU yet on worker threads, all at once: a scene's
    /// first frame inflates its art side by side instead of one picture after another. The uploads stay on this thread.
    /// </summary>
    private void MakeNewPixels(DrawFrame frame)
    {
        m_New.Clear();
        long bytes = 0;
        foreach (var batch in frame.Batches)
        {
            var t = batch.Texture;
            if (t.HoldsPixels || m_Textures.ContainsKey(t) || m_New.Contains(t)) continue;
            bytes += (long)t.Width * t.Height * 4;
            if (bytes > AheadBytes) break; // the rest come one at a time, so memory never holds a whole scene twice
            m_New.Add(t);
        }
        if (m_New.Count < 2) return;
        Parallel.ForEach(m_New, t =>
        {
            try { _ = t.Pixels; }
            catch (InvalidOperationException) { /* the upload meets the same fault and reports it */ }
        });
        m_New.Clear();
    }

    private readonly List<EngineTexture> m_New = new();

    private Texture2D Upload(EngineTexture t)
    {
        if (m_Textures.TryGetValue(t, out var known))
        {
            known.LastDrawn = m_Frame;
            if (known.Version == t.Version)
            {
                // Pixels read again after the upload (a pixel query, a read ahead that came late) go again.
                if (t.HoldsPixels) t.DropPixels();
                return known.Gpu;
            }
            fixed (byte* p = Premultiplied(t)) Raylib_cs.Raylib.UpdateTexture(known.Gpu, p);
            known.Version = t.Version;
            return known.Gpu;
        }
        // Pixels the texture can make again are premultiplied where they lie and let go after the upload.
        var dropAfter = t.CanDropPixels;
        var pixels = dropAfter ? t.Pixels : Premultiplied(t);
        if (dropAfter) PremultipliedPixels.Copy(pixels, pixels);
        Texture2D gpu;
        fixed (byte* p = pixels)
        {
            var image = new Image { Data = p, Width = t.Width, Height = t.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            gpu = Raylib_cs.Raylib.LoadTextureFromImage(image);
        }
        if (dropAfter) t.DropPixels();
        if (t.Mipmaps) Raylib_cs.Raylib.GenTextureMipmaps(ref gpu);
        Raylib_cs.Raylib.SetTextureFilter(gpu, !t.Smooth ? TextureFilter.Point : t.Mipmaps ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        Raylib_cs.Raylib.SetTextureWrap(gpu, TextureWrap.Clamp);
        var bytes = (long)t.Width * t.Height * 4 * (t.Mipmaps ? 4 : 3) / 3;
        m_Textures[t] = new GpuTexture(gpu, t.Version, bytes) { LastDrawn = m_Frame };
        GpuBytes += bytes;
        return gpu;
    }

    /// <summary>The texture's pixels premultiplied, in a buffer reused from upload to upload up to a glyph page's size.</summary>
    private byte[] Premultiplied(EngineTexture t)
    {
        var pixels = t.Pixels;
        var into = pixels.Length > ScratchLimit ? new byte[pixels.Length]
            : m_Scratch.Length >= pixels.Length ? m_Scratch : m_Scratch = new byte[pixels.Length];
        PremultipliedPixels.Copy(pixels, into);
        return into;
    }

    /// <summary>
    /// Frees the copies of released textures no longer drawn. One still drawn (art drawn again at another scale, whose
    /// old texture someone kept) keeps its copy rather than going up again every frame.
    /// </summary>
    private void FreeReleased()
    {
        List<EngineTexture>? gone = null;
        foreach (var (t, entry) in m_Textures)
            if (t.IsReleased && entry.LastDrawn < m_Frame - 1) (gone ??= new()).Add(t);
        if (gone is null) return;
        foreach (var t in gone) Free(t);
    }

    /// <summary>Frees the GPU copies of art not drawn lately, oldest first, until back under the budget.</summary>
    private void FreeIdle()
    {
        var idle = m_Textures.Where(e => e.Key.CanDropPixels && m_Frame - e.Value.LastDrawn > IdleFrames)
            .OrderBy(e => e.Value.LastDrawn).Select(e => e.Key).ToList();
        foreach (var t in idle)
        {
            if (GpuBytes <= GpuBudget) break;
            Free(t);
        }
    }

    private void Free(EngineTexture t)
    {
        var entry = m_Textures[t];
        Raylib_cs.Raylib.UnloadTexture(entry.Gpu);
        GpuBytes -= entry.Bytes;
        m_Textures.Remove(t);
    }

    private static RlColor ToRaylib(Color c)
    {
        var v = c.ToRgba32();
        return new RlColor((byte)v, (byte)(v >> 8), (byte)(v >> 16), (byte)(v >> 24));
    }

    public void Dispose()
    {
        foreach (var entry in m_Textures.Values) Raylib_cs.Raylib.UnloadTexture(entry.Gpu);
        m_Textures.Clear();
        GpuBytes = 0;
    }
}

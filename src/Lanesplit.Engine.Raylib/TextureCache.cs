using Raylib_cs;
using EngineTexture = Lanesplit.Engine.Texture2D;
using GpuTexture = Raylib_cs.Texture2D;

namespace Lanesplit.Engine.Raylib;

/// <summary>
/// Engine textures on the graphics card: uploaded on first use, re-uploaded when their Version
/// changes (after Apply), released when unused for a while. Needs the window's GL context.
/// </summary>
public sealed unsafe class TextureCache : IDisposable
{
    private const int EvictAfterFrames = 60 * 30;

    private struct Entry
    {
        public GpuTexture Gpu;
        public int Version;
        public int LastUsedFrame;
        public FilterMode Filter;
        public TextureWrapMode Wrap;
        public bool Pinned;
    }

    private readonly Dictionary<EngineTexture, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<EngineTexture> _evict = new(16);
    private readonly List<uint> _retired = new(4);
    private byte[] _chain = [];
    private int _frame;

    public int Count => _entries.Count;

    /// <summary>Pictures sent to the card so far, first uploads and re-uploads alike.</summary>
    public long Uploads { get; private set; }


    /// <summary>The uploaded picture of <paramref name="texture"/>, current with its last Apply.</summary>
    public GpuTexture Get(EngineTexture texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (_entries.TryGetValue(texture, out Entry e))
        {
            if (e.Version != texture.Version)
            {
                if (e.Gpu.Mipmaps > 1 || e.Gpu.Width != texture.width || e.Gpu.Height != texture.height)
                {
                    // A new texture with all its levels; the old one may still be in this frame's draws.
                    _retired.Add(e.Gpu.Id);
                    e.Gpu = Upload(texture, e.Gpu.Mipmaps > 1);
                    ApplySampling(ref e, texture);
                }
                else
                {
                    fixed (byte* p = texture.RawRgba)
                        Rlgl.UpdateTexture(e.Gpu.Id, 0, 0, texture.width, texture.height, PixelFormat.UncompressedR8G8B8A8, p);
                }
                e.Version = texture.Version;
                Uploads++;
            }
            if (e.Filter != texture.filterMode || e.Wrap != texture.wrapMode) ApplySampling(ref e, texture);
            e.LastUsedFrame = _frame;
            _entries[texture] = e;
            return e.Gpu;
        }
        var entry = new Entry
        {
            Version = texture.Version,
            LastUsedFrame = _frame,
            Gpu = Upload(texture, texture.filterMode != FilterMode.Point && texture.width > 1 && texture.height > 1),
        };
        ApplySampling(ref entry, texture);
        _entries[texture] = entry;
        Uploads++;
        return entry.Gpu;
    }

    /// <summary>Uploads <paramref name="texture"/> now and keeps it until <see cref="UnpinAll"/>, however long it goes unseen.</summary>
    public void Preload(EngineTexture texture)
    {
        Get(texture);
        Entry e = _entries[texture];
        e.Pinned = true;
        _entries[texture] = e;
    }

    /// <summary>Lets the pictures of the scene before go the way of any unused picture.</summary>
    public void UnpinAll()
    {
        foreach (EngineTexture t in _entries.Keys) _evict.Add(t);
        foreach (EngineTexture t in _evict)
        {
            Entry e = _entries[t];
            e.Pinned = false;
            e.LastUsedFrame = _frame;
            _entries[t] = e;
        }
        _evict.Clear();
    }

    /// <summary>Ends a frame: pictures not drawn for half a minute, and not kept for the scene, are released.</summary>
    public void EndFrame()
    {
        foreach (uint id in _retired) Rlgl.UnloadTexture(id);
        _retired.Clear();
        _frame++;
        if (_frame % 600 != 0) return;
        foreach (KeyValuePair<EngineTexture, Entry> kv in _entries)
            if (!kv.Value.Pinned && _frame - kv.Value.LastUsedFrame > EvictAfterFrames) _evict.Add(kv.Key);
        foreach (EngineTexture t in _evict)
        {
            Rlgl.UnloadTexture(_entries[t].Gpu.Id);
            _entries.Remove(t);
        }
        _evict.Clear();
    }

    public void Dispose()
    {
        foreach (uint id in _retired) Rlgl.UnloadTexture(id);
        _retired.Clear();
        foreach (Entry e in _entries.Values) Rlgl.UnloadTexture(e.Gpu.Id);
        _entries.Clear();
    }

    /// <summary>Sends the picture to the card, with its smaller levels built here when <paramref name="mipmapped"/>.</summary>
    private GpuTexture Upload(EngineTexture texture, bool mipmapped)
    {
        int w = texture.width, h = texture.height;
        if (mipmapped) return MipChain.Upload(texture.RawRgba, w, h, ref _chain);
        uint id;
        fixed (byte* p = texture.RawRgba) id = Rlgl.LoadTexture(p, w, h, PixelFormat.UncompressedR8G8B8A8, 1);
        return new GpuTexture { Id = id, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

    private static void ApplySampling(ref Entry e, EngineTexture t)
    {
        const int MagFilter = 0x2800, MinFilter = 0x2801, WrapS = 0x2802, WrapT = 0x2803;
        const int Nearest = 0x2600, Linear = 0x2601, LinearMipNearest = 0x2701, LinearMipLinear = 0x2703;
        const int Repeat = 0x2901, ClampToEdge = 0x812F;
        bool mips = e.Gpu.Mipmaps > 1;
        int min = t.filterMode switch
        {
            FilterMode.Point => Nearest,
            FilterMode.Trilinear => mips ? LinearMipLinear : Linear,
            _ => mips ? LinearMipNearest : Linear,
        };
        Rlgl.TextureParameters(e.Gpu.Id, MinFilter, min);
        Rlgl.TextureParameters(e.Gpu.Id, MagFilter, t.filterMode == FilterMode.Point ? Nearest : Linear);
        int wrap = t.wrapMode == TextureWrapMode.Repeat ? Repeat : ClampToEdge;
        Rlgl.TextureParameters(e.Gpu.Id, WrapS, wrap);
        Rlgl.TextureParameters(e.Gpu.Id, WrapT, wrap);
        e.Filter = t.filterMode;
        e.Wrap = t.wrapMode;
    }
}

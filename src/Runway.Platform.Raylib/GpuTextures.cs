using Raylib_cs;

namespace Runway.Platform.RaylibHost;

/// <summary>The GPU copy of one of our textures, kept in the texture's host slot.</summary>
internal sealed class GpuTexture
{
    public Texture2D Handle;
    public int Version;
    public long LastUsedFrame;
    public WeakReference<Texture> Owner = null!;
    public long Bytes;
}

/// <summary>
/// Uploads our CPU textures on first draw, re-uploads only what changed, and frees GPU copies
/// whose texture is gone or that fell out of use while over the memory budget.
/// </summary>
internal sealed class GpuTextures
{
    private readonly List<GpuTexture> _live = new();
    private uint[] _scratch = Array.Empty<uint>();

    /// <summary>
    /// Bytes of texture memory kept before least-recently-used copies are dropped (software GL keeps
    /// them in our RAM). At 96 MB the studio kept every closet page it had shown and a career's
    /// studio peaked 23 MB higher, with no fewer uploads than at 48.
    /// </summary>
    public long Budget { get; set; } = 48L * 1024 * 1024;

    public long Bytes { get; private set; }
    public int Count => _live.Count;
    public int UploadsThisFrame { get; private set; }

    public void BeginFrame() => UploadsThisFrame = 0;

    /// <summary>The GL id to draw <paramref name="texture"/> with, uploading or updating it first when needed.</summary>
    public unsafe uint Use(Texture texture, long frame)
    {
        if (texture.HostData is GpuTexture gpu)
        {
            if (gpu.Version != texture.Version) Update(texture, gpu);
            gpu.LastUsedFrame = frame;
            return gpu.Handle.Id;
        }
        Texture2D handle;
        fixed (uint* px = texture.PixelsForUpload)
        {
            var image = new Raylib_cs.Image
            {
                Data = px,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            handle = Raylib.LoadTextureFromImage(image);
        }
        if (handle.Id == 0)
        {
            Log.WarningOnce($"texture '{texture.Name}' ({texture.Width}x{texture.Height}) could not be uploaded; it draws white");
            return Rlgl.GetTextureIdDefault();
        }
        Raylib.SetTextureFilter(handle, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(handle, TextureWrap.Clamp);
        gpu = new GpuTexture
        {
            Handle = handle,
            Version = texture.Version,
            LastUsedFrame = frame,
            Owner = new WeakReference<Texture>(texture),
            Bytes = texture.ByteSize,
        };
        texture.HostData = gpu;
        texture.ClearDirty();
        _live.Add(gpu);
        Bytes += gpu.Bytes;
        UploadsThisFrame++;
        return handle.Id;
    }

    private unsafe void Update(Texture texture, GpuTexture gpu)
    {
        var dirty = texture.DirtyRect.Intersect(new PixelRect(0, 0, texture.Width, texture.Height));
        long area = (long)dirty.Width * dirty.Height, whole = (long)texture.Width * texture.Height;
        if (dirty.IsEmpty || area * 10 > whole * 6)
        {
            fixed (uint* px = texture.PixelsForUpload) Raylib.UpdateTexture(gpu.Handle, px);
        }
        else
        {
            // Only the changed rows and columns travel, packed tight as the upload expects.
            int n = dirty.Width * dirty.Height;
            if (_scratch.Length < n) _scratch = new uint[Math.Max(n, _scratch.Length * 2)];
            var src = texture.PixelsForUpload.AsSpan();
            for (int row = 0; row < dirty.Height; row++)
                src.Slice((dirty.Y + row) * texture.Width + dirty.X, dirty.Width).CopyTo(_scratch.AsSpan(row * dirty.Width, dirty.Width));
            fixed (uint* px = _scratch)
                Raylib.UpdateTextureRec(gpu.Handle, new Rectangle(dirty.X, dirty.Y, dirty.Width, dirty.Height), px);
        }
        gpu.Version = texture.Version;
        texture.ClearDirty();
        UploadsThisFrame++;
    }

    /// <summary>Frees copies of collected textures, then the least recently used ones while over budget.</summary>
    public void Sweep(long frame)
    {
        for (int i = _live.Count - 1; i >= 0; i--)
        {
            var g = _live[i];
            if (g.Owner.TryGetTarget(out _)) continue;
            Free(g);
            _live.RemoveAt(i);
        }
        if (Bytes <= Budget) return;
        _live.Sort((a, b) => a.LastUsedFrame.CompareTo(b.LastUsedFrame));
        int removed = 0;
        while (Bytes > Budget && removed < _live.Count && _live[removed].LastUsedFrame < frame - 1)
        {
            var g = _live[removed++];
            if (g.Owner.TryGetTarget(out var owner) && ReferenceEquals(owner.HostData, g)) owner.HostData = null;
            Free(g);
        }
        _live.RemoveRange(0, removed);
    }

    /// <summary>
    /// Frees the copies not drawn since <paramref name="frame"/>: after a scene switch, what only the
    /// old scene showed. A texture drawn again later simply uploads again. Returns the bytes freed.
    /// </summary>
    public long FreeUnusedSince(long frame)
    {
        long before = Bytes;
        int kept = 0;
        for (int i = 0; i < _live.Count; i++)
        {
            var g = _live[i];
            if (g.LastUsedFrame >= frame) { _live[kept++] = g; continue; }
            if (g.Owner.TryGetTarget(out var owner) && ReferenceEquals(owner.HostData, g)) owner.HostData = null;
            Free(g);
        }
        _live.RemoveRange(kept, _live.Count - kept);
        return before - Bytes;
    }

    private void Free(GpuTexture g)
    {
        if (g.Handle.Id != 0) Raylib.UnloadTexture(g.Handle);
        g.Handle = default;
        Bytes -= g.Bytes;
    }

    /// <summary>Frees every copy (window closing); textures upload again if a new window opens.</summary>
    public void Clear()
    {
        foreach (var g in _live)
        {
            if (g.Owner.TryGetTarget(out var owner) && ReferenceEquals(owner.HostData, g)) owner.HostData = null;
            Free(g);
        }
        _live.Clear();
    }
}

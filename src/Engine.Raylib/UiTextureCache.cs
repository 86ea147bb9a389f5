using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace BigBite.Engine.Raylib;

/// <summary>
/// GPU textures for the UI's pixel images: uploaded on first use, updated when the image's version changes,
/// and released when an image has not been drawn for a while.
/// </summary>
public sealed unsafe class UiTextureCache : IDisposable
{
    private const int FramesToKeepUnused = 600;

    private readonly Dictionary<PixelImage, Entry> _entries = new();
    private readonly List<PixelImage> _stale = new();
    private long _frame;

    public int Count => _entries.Count;

    /// <summary>The texture for the image, uploading it when it is new or changed.</summary>
    public Texture2D Get(PixelImage image)
    {
        if (_entries.TryGetValue(image, out var entry))
        {
            if (entry.Version != image.Version)
            {
                fixed (byte* pixels = image.Pixels)
                {
                    RL.UpdateTexture(entry.Texture, pixels);
                }

                entry.Version = image.Version;
            }

            entry.LastUsedFrame = _frame;
            return entry.Texture;
        }

        Texture2D texture;
        fixed (byte* pixels = image.Pixels)
        {
            var cpuImage = new Raylib_cs.Image
            {
                Data = pixels,
                Width = image.Width,
                Height = image.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = RL.LoadTextureFromImage(cpuImage);
        }

        RL.SetTextureFilter(texture, TextureFilter.Bilinear);
        _entries[image] = new Entry { Texture = texture, Version = image.Version, LastUsedFrame = _frame };
        return texture;
    }

    /// <summary>Called once per drawn frame; frees textures of images that are no longer shown.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % 120 != 0)
        {
            return;
        }

        _stale.Clear();
        foreach (var pair in _entries)
        {
            if (_frame - pair.Value.LastUsedFrame > FramesToKeepUnused)
            {
                _stale.Add(pair.Key);
            }
        }

        for (var i = 0; i < _stale.Count; i++)
        {
            RL.UnloadTexture(_entries[_stale[i]].Texture);
            _entries.Remove(_stale[i]);
        }

        _stale.Clear();
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values)
        {
            RL.UnloadTexture(entry.Texture);
        }

        _entries.Clear();
    }

    private sealed class Entry
    {
        public Texture2D Texture;
        public int Version;
        public long LastUsedFrame;
    }
}

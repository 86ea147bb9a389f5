using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace BigBite.Engine.Raylib;

/// <summary>
/// GPU textures for the UI's pixel images: uploaded on first use, updated when the image's version changes,
/// and released when an image has not been drawn for a while. Images up to <see cref="MaxPackedSide"/> share
/// atlas pages, so a run of icons, text and shapes samples one texture and stays one draw; larger ones get a
/// texture of their own.
/// </summary>
public sealed unsafe class UiTextureCache : IDisposable
{
    public const int PageSize = 1024;

    public const int MaxPackedSide = 256;

    private const int FramesToKeepUnused = 600;

    private readonly Dictionary<PixelImage, Entry> _entries = new();
    private readonly List<PixelImage> _stale = new();
    private readonly List<Page> _pages = new();
    private byte[] _scratch = Array.Empty<byte>();
    private long _frame;

    public int Count => _entries.Count;

    /// <summary>The texture and rectangle for the image, uploading it when it is new or changed.</summary>
    internal UiImageSlot Get(PixelImage image)
    {
        if (!_entries.TryGetValue(image, out var entry))
        {
            entry = Add(image);
            _entries[image] = entry;
        }
        else if (entry.Version != image.Version)
        {
            Upload(image, entry);
        }

        entry.LastUsedFrame = _frame;
        return entry.Slot;
    }

    /// <summary>Called once per drawn frame; frees the room of images that are no longer shown.</summary>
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
            var entry = _entries[_stale[i]];
            _entries.Remove(_stale[i]);
            if (entry.Page == null)
            {
                RL.UnloadTexture(entry.Own);
            }
            else if (--entry.Page.Live == 0)
            {
                // The page's texels stay as they are until new images are written over them.
                entry.Page.Shelves.Clear();
            }
        }

        _stale.Clear();
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values)
        {
            if (entry.Page == null)
            {
                RL.UnloadTexture(entry.Own);
            }
        }

        foreach (var page in _pages)
        {
            RL.UnloadTexture(page.Texture);
        }

        _entries.Clear();
        _pages.Clear();
    }

    private Entry Add(PixelImage image)
    {
        var entry = new Entry { Version = image.Version };
        if (image.Width <= MaxPackedSide && image.Height <= MaxPackedSide)
        {
            var page = PageWithRoom(image, out var x, out var y);
            page.Live++;
            entry.Page = page;
            entry.X = x;
            entry.Y = y;
            entry.Slot = new UiImageSlot(
                page.Texture.Id,
                x / (float)PageSize,
                y / (float)PageSize,
                (x + image.Width) / (float)PageSize,
                (y + image.Height) / (float)PageSize,
                UiImageBounds.Visible(image));
            WriteToPage(image, entry);
            return entry;
        }

        fixed (byte* pixels = image.Pixels)
        {
            entry.Own = RL.LoadTextureFromImage(CpuImage(pixels, image.Width, image.Height));
        }

        RL.SetTextureFilter(entry.Own, TextureFilter.Bilinear);
        entry.Slot = new UiImageSlot(entry.Own.Id, 0f, 0f, 1f, 1f, UiImageBounds.Visible(image));
        return entry;
    }

    private void Upload(PixelImage image, Entry entry)
    {
        entry.Version = image.Version;
        entry.Slot = entry.Slot with { Visible = UiImageBounds.Visible(image) };
        if (entry.Page != null)
        {
            WriteToPage(image, entry);
            return;
        }

        fixed (byte* pixels = image.Pixels)
        {
            RL.UpdateTexture(entry.Own, pixels);
        }
    }

    private Page PageWithRoom(PixelImage image, out int x, out int y)
    {
        foreach (var page in _pages)
        {
            if (page.Shelves.TryPlace(image.Width, image.Height, out x, out y))
            {
                return page;
            }
        }

        var blank = new byte[PageSize * PageSize * 4];
        Texture2D texture;
        fixed (byte* pixels = blank)
        {
            texture = RL.LoadTextureFromImage(CpuImage(pixels, PageSize, PageSize));
        }

        RL.SetTextureFilter(texture, TextureFilter.Bilinear);
        RL.SetTextureWrap(texture, TextureWrap.Clamp);
        var added = new Page(texture, new UiAtlasShelves(PageSize));
        _pages.Add(added);
        added.Shelves.TryPlace(image.Width, image.Height, out x, out y);
        return added;
    }

    /// <summary>Writes the image into its place on its page, its edge repeated into the gutter around it.</summary>
    private void WriteToPage(PixelImage image, Entry entry)
    {
        const int g = UiAtlasShelves.Gutter;
        var width = image.Width + 2 * g;
        var height = image.Height + 2 * g;
        if (_scratch.Length < width * height * 4)
        {
            _scratch = new byte[width * height * 4];
        }

        var source = image.Pixels;
        for (var y = 0; y < height; y++)
        {
            var sy = Math.Clamp(y - g, 0, image.Height - 1);
            for (var x = 0; x < width; x++)
            {
                var sx = Math.Clamp(x - g, 0, image.Width - 1);
                var from = (sy * image.Width + sx) * 4;
                var to = (y * width + x) * 4;
                _scratch[to] = source[from];
                _scratch[to + 1] = source[from + 1];
                _scratch[to + 2] = source[from + 2];
                _scratch[to + 3] = source[from + 3];
            }
        }

        fixed (byte* pixels = _scratch)
        {
            RL.UpdateTextureRec(entry.Page!.Texture, new Rectangle(entry.X - g, entry.Y - g, width, height), pixels);
        }
    }

    private static Raylib_cs.Image CpuImage(byte* pixels, int width, int height) => new()
    {
        Data = pixels,
        Width = width,
        Height = height,
        Mipmaps = 1,
        Format = PixelFormat.UncompressedR8G8B8A8,
    };

    private sealed class Page(Texture2D texture, UiAtlasShelves shelves)
    {
        public Texture2D Texture { get; } = texture;

        public UiAtlasShelves Shelves { get; } = shelves;

        /// <summary>Images placed on the page and still in use.</summary>
        public int Live { get; set; }
    }

    private sealed class Entry
    {
        public Page? Page;
        public Texture2D Own;
        public int X;
        public int Y;
        public int Version;
        public long LastUsedFrame;
        public UiImageSlot Slot;
    }
}

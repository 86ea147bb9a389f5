using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace BigBite.Engine.Raylib;

/// <summary>
/// Reads the frame being drawn as the window will show it. Reading a multisampled window's pixels straight back
/// can give one sample of each pixel instead of their average (software GL does), so every anti-aliased edge
/// would come out jagged; the frame is first resolved into a single-sample framebuffer of its own and read
/// from there. Where that framebuffer or the GL call cannot be had, the window is read directly.
/// </summary>
internal static unsafe class ResolvedScreen
{
    private const uint ReadFramebuffer = 0x8CA8;
    private const uint DrawFramebuffer = 0x8CA9;
    private const uint Framebuffer = 0x8D40;
    private const uint ColorBufferBit = 0x4000;
    private const int Nearest = 0x2600;

    private static readonly delegate* unmanaged<int, int, int, int, int, int, int, int, uint, int, void> Blit =
        (delegate* unmanaged<int, int, int, int, int, int, int, int, uint, int, void>)GlFunctions.TryLoadSymbol("glBlitFramebuffer");

    /// <summary>The frame drawn so far (raylib's batch already drawn), top row first; unload it when done.</summary>
    public static Raylib_cs.Image Capture()
    {
        var width = Rl.GetRenderWidth();
        var height = Rl.GetRenderHeight();
        if (Blit == null)
        {
            return Rl.LoadImageFromScreen();
        }

        var framebuffer = Rlgl.LoadFramebuffer();
        var texture = framebuffer == 0 ? 0 : Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        if (texture == 0)
        {
            if (framebuffer != 0)
            {
                Rlgl.UnloadFramebuffer(framebuffer);
            }

            return Rl.LoadImageFromScreen();
        }

        Rlgl.FramebufferAttach(framebuffer, texture, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        Raylib_cs.Image image;
        if (Rlgl.FramebufferComplete(framebuffer))
        {
            Rlgl.BindFramebuffer(ReadFramebuffer, 0);
            Rlgl.BindFramebuffer(DrawFramebuffer, framebuffer);
            Blit(0, 0, width, height, 0, 0, width, height, ColorBufferBit, Nearest);
            Rlgl.BindFramebuffer(ReadFramebuffer, framebuffer);
            image = new Raylib_cs.Image
            {
                Data = Rlgl.ReadScreenPixels(width, height),
                Width = width,
                Height = height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            Rlgl.BindFramebuffer(Framebuffer, 0);
        }
        else
        {
            Rlgl.BindFramebuffer(Framebuffer, 0);
            image = Rl.LoadImageFromScreen();
        }

        Rlgl.UnloadFramebuffer(framebuffer);
        Rlgl.UnloadTexture(texture);
        return image;
    }
}

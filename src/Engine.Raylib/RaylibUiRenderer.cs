using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace BigBite.Engine.Raylib;

/// <summary>
/// Draws the world's UI draw list in window pixels over whatever the host drew before (the 3D scene).
/// The list is queued before the 3D view is drawn (<see cref="Record"/>), so the view can leave out what the UI's
/// opaque parts will paint over, and drawn after it (<see cref="Draw"/>). Text of the built-in pixel font is drawn
/// by raylib in between the queued quads, so from the first such text on, the list is queued and drawn at
/// <see cref="Draw"/> as it comes, and the view is handed no cover.
/// Create it after the window is open: it loads the fonts and gives the world the real font metrics.
/// </summary>
public sealed class RaylibUiRenderer : IRaylibOverlay, IDisposable
{
    private readonly FontSet _fonts;
    private readonly UiTextureCache _textures = new();
    private readonly UiBatch _batch = new();
    private readonly UiShapePainter _shapes;
    private readonly UiTextPainter _text;
    private static readonly UiDrawCommand NoCommand = default;

    /// <summary>The commands of this frame queued by <see cref="Record"/>; -1 when the frame was not recorded.</summary>
    private int _recorded = -1;

    public RaylibUiRenderer(World world)
    {
        _fonts = FontSet.Load(world.Log);
        world.Ui.FontMetrics = _fonts.Metrics;
        _shapes = new UiShapePainter(_textures, _batch);
        _text = new UiTextPainter(_fonts, _batch);
    }

    public IFontMetrics FontMetrics => _fonts.Metrics;

    public void Record(World world, ScreenCover cover)
    {
        var commands = world.Ui.BuildDrawList().Commands;
        _batch.UseGlyphs(_text.GlyphTexture);
        _batch.BeginRecording();
        var i = 0;
        for (; i < commands.Length; i++)
        {
            ref readonly var command = ref commands[i];
            if (command.Kind == UiDrawKind.Text && !_text.Queues(command))
            {
                break;
            }

            Queue(commands, i);
        }

        _recorded = i;
        _batch.EndRecording(i == commands.Length ? cover : null);
    }

    public void Draw(World world)
    {
        var commands = _recorded >= 0 ? world.Ui.DrawList.Commands : world.Ui.BuildDrawList().Commands;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        _batch.UseGlyphs(_text.GlyphTexture);
        for (var i = Math.Max(_recorded, 0); i < commands.Length; i++)
        {
            Queue(commands, i);
        }

        _recorded = -1;
        _batch.EndFrame();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        _textures.EndFrame();
    }

    /// <summary>Queues command <paramref name="i"/> into the batch (text of the pixel font is drawn at once).</summary>
    private void Queue(ReadOnlySpan<UiDrawCommand> commands, int i)
    {
        ref readonly var command = ref commands[i];
        if (!ApplyClip(command))
        {
            return;
        }

        SetSampling(command);

        // Everything queues into one batch, turned on the CPU, drawn once the frame's UI is all queued.
        var transform = command.Rotation != 0f
            ? Matrix3x2.CreateRotation(command.Rotation * (MathF.PI / 180f), command.Origin)
            : Matrix3x2.Identity;
        switch (command.Kind)
        {
            case UiDrawKind.Shape:
                _shapes.DrawShape(command, transform, i + 1 < commands.Length ? commands[i + 1] : NoCommand);
                break;
            case UiDrawKind.Texture:
                _shapes.DrawTexture(command, transform);
                break;
            case UiDrawKind.Text when !_text.TryQueue(command, transform):
                DrawTextCopies(command);
                break;
        }
    }

    public void Dispose()
    {
        _batch.Dispose();
        _textures.Dispose();
        _fonts.Dispose();
    }

    /// <summary>Text of the built-in pixel font goes through raylib, after the queued quads, rotated by its matrix.</summary>
    private void DrawTextCopies(in UiDrawCommand command)
    {
        _batch.Flush();
        var rotated = command.Rotation != 0f;
        if (rotated)
        {
            Rlgl.PushMatrix();
            Rlgl.Translatef(command.Origin.X, command.Origin.Y, 0f);
            Rlgl.Rotatef(command.Rotation, 0f, 0f, 1f);
            Rlgl.Translatef(-command.Origin.X, -command.Origin.Y, 0f);
        }

        _text.DrawCopies(command);
        if (rotated)
        {
            Rlgl.PopMatrix();
        }
    }

    /// <summary>
    /// One sample per pixel for what smooths its own edges: each pixel is then shaded and blended once instead of
    /// once per sample.
    /// </summary>
    private void SetSampling(in UiDrawCommand command)
    {
        // The pixel font's copies are plain quads whose edges only multisampling smooths.
        var multisampled = UiHardEdges.NeedMultisampling(command) || (command.Kind == UiDrawKind.Text && !_text.Queues(command));
        _batch.UseMultisampling(multisampled || !GlFunctions.Shared.SwitchesMultisampling);
    }

    /// <summary>Cuts what comes next to the command's clip, in whole pixels; false when the clip is empty and nothing would show.</summary>
    private bool ApplyClip(in UiDrawCommand command)
    {
        if (!command.HasClip)
        {
            _batch.UseClip(false, default);
            return true;
        }

        var clip = command.Clip;
        if (clip.Width < 0.5f || clip.Height < 0.5f)
        {
            return false;
        }

        var x = MathF.Floor(clip.X);
        var y = MathF.Floor(clip.Y);
        _batch.UseClip(true, new UiRect(x, y, MathF.Ceiling(clip.XMax) - x, MathF.Ceiling(clip.YMax) - y));
        return true;
    }
}

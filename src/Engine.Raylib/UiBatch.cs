using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace BigBite.Engine.Raylib;

/// <summary>
/// The UI's vertex batch and its programs. Shapes, glyphs and images are all quads of <see cref="UiVertex"/>: a
/// fragment's coverage is a shape's signed distance (rounded box or ellipse: a pixel-wide edge, a stroke's band, a
/// shadow's falloff) times a glyph's fill and ring from the distance atlas, tinted by the bound image. Every
/// per-command value travels per vertex, so a run of mixed commands is one draw call. The quads of a frame are kept
/// until the UI is all queued (or raylib has to draw in between): then quads an opaque quad drawn later hides are
/// left out, large ones are cut around what one hides (<see cref="UiOcclusion"/>), the rest are sorted into runs
/// of one clip, sampling, image and program (<see cref="UiRunPlanner"/>), uploaded at once and drawn run by run.
/// Each run is drawn by a program built for the work its quads need (<see cref="UiPixelWork"/>): the per-pixel cost
/// of the UI is mostly the fill, so text leaves out the ellipse and the image, a panel's inside everything but its
/// colour; <see cref="UiBatchRuns"/> keeps a large area out of a run that would make it pay for work it does not need.
/// A run of solid quads that all have full alpha is drawn without blending: they write their colour whatever lies
/// under them, so the window is not read back for them.
/// </summary>
internal sealed unsafe class UiBatch : IDisposable
{
    private const int MaxQuads = 4096;
    private const int FloatType = 0x1406;
    private const int UnsignedByteType = 0x1401;

    private const string VertexSource = """
        #version 330
        layout(location = 0) in vec4 vertexPosition;
        layout(location = 1) in vec4 vertexShape;
        layout(location = 2) in vec4 vertexBand;
        layout(location = 3) in vec4 vertexColor;
        layout(location = 4) in float vertexAlphaSquare;
        layout(location = 5) in vec4 vertexTexCoords;
        layout(location = 6) in vec4 vertexOutline;
        layout(location = 7) in vec4 vertexText;
        uniform mat4 mvp;
        noperspective out vec2 local;
        noperspective out vec4 texCoords;
        flat out vec4 shape;
        flat out vec4 band;
        flat out vec4 color;
        flat out vec4 ellipseScale;
        flat out float ellipseFallback;
        flat out float alphaSquare;
        flat out vec4 outline;
        flat out vec4 text;
        void main()
        {
            alphaSquare = vertexAlphaSquare;
            local = vertexPosition.zw;
            texCoords = vertexTexCoords;
            shape = vertexShape;
            band = vertexBand;
            color = vertexColor;
            outline = vertexOutline;
            text = vertexText;
            vec2 size = max(vertexShape.xy, vec2(1e-3));
            ellipseScale = vec4(1.0 / size, 1.0 / (size * size));
            ellipseFallback = min(size.x, size.y);
            gl_Position = mvp * vec4(vertexPosition.xy, 0.0, 1.0);
        }
        """;

    // The whole per-pixel function (mirrors UiShapeSpan.Alpha and UiTextRamp); a program leaves out what its
    // quads do not need, which changes nothing for them: a quad without a glyph has a full fill and no ring, one
    // without an image a white texel, a box's weight of the ellipse is 0, and a quad needing no distance lies
    // wholly inside its shape.
    private const string FragmentSource = """
        noperspective in vec2 local;
        noperspective in vec4 texCoords;
        flat in vec4 shape;
        flat in vec4 band;
        flat in vec4 color;
        flat in vec4 ellipseScale;
        flat in float ellipseFallback;
        flat in float alphaSquare;
        flat in vec4 outline;
        flat in vec4 text;
        uniform sampler2D glyphs;
        uniform sampler2D image;
        out vec4 finalColor;
        float shapeAlpha()
        {
        #if defined(BOX) || defined(ELLIPSE)
        #ifdef BOX
            vec2 q = abs(local) - shape.xy + shape.z;
            float box = length(max(q, 0.0)) + min(max(q.x, q.y), 0.0) - shape.z;
        #endif
        #ifdef ELLIPSE
            float k0 = length(local * ellipseScale.xy);
            float k1 = length(local * ellipseScale.zw);
            float ellipse = (k0 - 1.0) * (k1 > 1e-9 ? k0 / k1 : ellipseFallback);
        #endif
        #if defined(BOX) && defined(ELLIPSE)
            float d = mix(box, ellipse, shape.w);
        #elif defined(BOX)
            float d = box;
        #else
            float d = ellipse;
        #endif
            float cover = clamp(min(band.y - d, d - band.x) * band.z + 0.5, 0.0, 1.0);
            return cover * (band.w + alphaSquare * cover);
        #else
            return band.w + alphaSquare;
        #endif
        }

        void main()
        {
            float alpha = shapeAlpha();
        #ifdef GLYPH
            float stored = texture(glyphs, texCoords.xy).a;
            float fill = clamp(text.x + stored * text.z, 0.0, 1.0) * color.a;
            float ring = clamp(text.y + stored * text.z, 0.0, 1.0) * outline.a * (1.0 - fill);
            float textAlpha = fill + ring;
            vec3 rgb = (color.rgb * fill + outline.rgb * ring) / max(textAlpha, 1e-6);
            alpha *= textAlpha;
        #else
            vec3 rgb = color.rgb;
        #endif
        #ifdef IMAGE
            vec4 texel = mix(vec4(1.0), texture(image, texCoords.zw), text.w);
            alpha *= texel.a;
            rgb *= texel.rgb;
        #endif
        #ifndef OPAQUE
            if (alpha <= 0.0)
            {
                discard;
            }
        #endif

            finalColor = vec4(rgb, alpha);
        }
        """;

    // One program per kind of work, and after them the one that draws solid quads of full alpha.
    private const int OpaqueProgram = (int)UiPixelWork.All + 1;

    private readonly Shader[] _programs = new Shader[OpaqueProgram + 1];
    private readonly int[] _mvps = new int[OpaqueProgram + 1];
    private readonly UiOcclusion _occlusion = new();
    private readonly uint _vao;
    private readonly uint _vbo;
    private readonly uint _ebo;
    private readonly uint _white;
    private UiVertex[] _queued = new UiVertex[MaxQuads * 4];
    private QueuedQuad[] _quads = new QueuedQuad[MaxQuads];
    private readonly UiRunPlanner _planner = new();
    private readonly UiVertex[] _drawn = new UiVertex[MaxQuads * 4];
    private readonly int[] _order = new int[MaxQuads];
    private readonly UiVertex[] _ordered = new UiVertex[MaxQuads * 4];
    private readonly List<BatchState> _states = new();
    private readonly UiRect[] _pieces = new UiRect[4];
    private int _queuedCount;
    private bool _recording;
    private bool _hiddenFound;
    private int _stateIndex;
    private uint _glyphs;
    private uint _image;
    private BatchState _state;
    private BatchState _applied;

    public UiBatch()
    {
        // Every program is built up front: building one the first time a screen needs it would stall that frame.
        for (var work = UiPixelWork.None; work <= UiPixelWork.All; work++)
        {
            _programs[(int)work] = Build(work, opaque: false);
            _mvps[(int)work] = Rl.GetShaderLocation(_programs[(int)work], "mvp");
        }

        _programs[OpaqueProgram] = Build(UiPixelWork.None, opaque: true);
        _mvps[OpaqueProgram] = Rl.GetShaderLocation(_programs[OpaqueProgram], "mvp");

        _white = Rlgl.GetTextureIdDefault();
        _glyphs = _white;
        _image = _white;
        _state = new BatchState(HasClip: false, default, Multisampled: true);
        _applied = _state;

        var indices = new ushort[MaxQuads * 6];
        for (var i = 0; i < MaxQuads; i++)
        {
            var first = (ushort)(i * 4);
            indices[i * 6] = first;
            indices[i * 6 + 1] = (ushort)(first + 1);
            indices[i * 6 + 2] = (ushort)(first + 2);
            indices[i * 6 + 3] = first;
            indices[i * 6 + 4] = (ushort)(first + 2);
            indices[i * 6 + 5] = (ushort)(first + 3);
        }

        var stride = sizeof(UiVertex);
        _vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_vao);
        fixed (UiVertex* vertices = _ordered)
        {
            _vbo = Rlgl.LoadVertexBuffer(vertices, _ordered.Length * stride, true);
        }

        Rlgl.SetVertexAttribute(0, 4, FloatType, false, stride, 0);
        Rlgl.SetVertexAttribute(1, 4, FloatType, false, stride, 16);
        Rlgl.SetVertexAttribute(2, 4, FloatType, false, stride, 32);
        Rlgl.SetVertexAttribute(3, 4, UnsignedByteType, true, stride, 48);
        Rlgl.SetVertexAttribute(4, 1, FloatType, false, stride, 52);
        Rlgl.SetVertexAttribute(5, 4, FloatType, false, stride, 56);
        Rlgl.SetVertexAttribute(6, 4, UnsignedByteType, true, stride, 72);
        Rlgl.SetVertexAttribute(7, 4, FloatType, false, stride, 76);
        for (uint attribute = 0; attribute <= 7; attribute++)
        {
            Rlgl.EnableVertexAttribute(attribute);
        }

        fixed (ushort* data = indices)
        {
            _ebo = Rlgl.LoadVertexBufferElement(data, indices.Length * sizeof(ushort), false);
        }

        Rlgl.DisableVertexArray();
    }

    /// <summary>Binds the glyph distance atlas the text quads sample (the same for the whole frame).</summary>
    public void UseGlyphs(uint texture)
    {
        if (texture != _glyphs)
        {
            Flush();
            _glyphs = texture;
        }
    }

    /// <summary>The image the next quads sample.</summary>
    public void UseImage(uint texture) => _image = texture;

    /// <summary>The window rectangle (whole pixels) the next quads are cut to; null: the whole window.</summary>
    public void UseClip(bool hasClip, UiRect clip) => _state = _state with { HasClip = hasClip, Clip = hasClip ? clip : default };

    /// <summary>Whether the next quads are drawn multisampled (what smooths its own edges is not).</summary>
    public void UseMultisampling(bool multisampled) => _state = _state with { Multisampled = multisampled };

    /// <summary>
    /// Room for one more quad doing <paramref name="work"/> over about <paramref name="area"/> pixels, as its four
    /// corners in order around it (a triangle repeats its last corner). The quads are drawn when the frame's UI is
    /// done or raylib draws in between (<see cref="Flush"/>).
    /// </summary>
    public Span<UiVertex> NextQuad(UiPixelWork work, float area)
    {
        if (_queuedCount == _quads.Length)
        {
            if (_recording)
            {
                // Nothing may be drawn before the 3D view: the queue grows instead (once, for the largest UI seen).
                Array.Resize(ref _quads, _quads.Length * 2);
                Array.Resize(ref _queued, _queued.Length * 2);
            }
            else
            {
                Flush();
            }
        }

        if (_states.Count == 0 || _states[_stateIndex] != _state)
        {
            // A screen goes back and forth between a few clips and samplings: each is one state to join runs under.
            _stateIndex = _states.IndexOf(_state);
            if (_stateIndex < 0)
            {
                _stateIndex = _states.Count;
                _states.Add(_state);
            }
        }

        _quads[_queuedCount] = new QueuedQuad(work, area, _stateIndex, _image);
        var quad = _queued.AsSpan(_queuedCount * 4, 4);
        _queuedCount++;
        return quad;
    }

    /// <summary>
    /// Draws the queued quads, after whatever raylib has queued before them, and leaves the window's clip and
    /// multisampling as the next quads ask for them, for raylib to draw under.
    /// </summary>
    public void Flush()
    {
        Rlgl.DrawRenderBatchActive();
        _recording = false;
        if (_queuedCount > 0)
        {
            if (!_hiddenFound)
            {
                FindHidden(null);
            }

            _hiddenFound = false;
            PlanRuns();
            DrawRuns();
            _queuedCount = 0;
            _states.Clear();
        }

        Apply(_state);
    }

    /// <summary>
    /// Queues what comes next without drawing anything until <see cref="Flush"/> (the UI is queued before the 3D view
    /// it is drawn over): the queue grows rather than drawing when it fills.
    /// </summary>
    public void BeginRecording() => _recording = true;

    /// <summary>
    /// Ends recording. Given the <paramref name="cover"/> of a whole frame's UI, finds what of it is hidden now rather
    /// than when it is drawn, and adds to the cover the regions it paints opaque over everything drawn before it.
    /// </summary>
    public void EndRecording(ScreenCover? cover)
    {
        _recording = false;
        if (cover != null && _queuedCount > 0)
        {
            FindHidden(cover);
            _hiddenFound = true;
        }
    }

    /// <summary>Draws what is queued and leaves the window unclipped and multisampled, as the UI found it.</summary>
    public void EndFrame()
    {
        Flush();
        _state = _state with { HasClip = false, Clip = default, Multisampled = true };
        Apply(_state);
    }

    /// <summary>
    /// Walks the queued quads from the last drawn to the first, marking those an opaque quad drawn after them
    /// hides wholly and, for large ones, the part one hides; with a <paramref name="cover"/>, gathers there what the
    /// quads paint opaque over whatever lies under the whole UI.
    /// </summary>
    private void FindHidden(ScreenCover? cover)
    {
        _occlusion.Clear();
        for (var i = _queuedCount - 1; i >= 0; i--)
        {
            ref var quad = ref _quads[i];
            var corners = _queued.AsSpan(i * 4, 4);
            var state = _states[quad.State];
            quad.Upright = IsUpright(corners);
            var bounds = Bounds(corners);
            var visible = Footprint(bounds, state);

            if (visible.Width <= 0f || visible.Height <= 0f || _occlusion.Hides(visible))
            {
                quad.Fate = QuadFate.Hidden;
                continue;
            }

            quad.Fate = QuadFate.Drawn;
            quad.Footprint = visible;
            if (quad.Upright && _occlusion.TryGetHidden(visible, out var hidden))
            {
                quad.Fate = QuadFate.Cut;
                quad.Hole = hidden;
            }

            if (quad.Upright && quad.Work == UiPixelWork.None && corners[0].AlphaLinear + corners[0].AlphaSquare >= 1f)
            {
                // A solid quad of full alpha writes its colour alone wherever it covers a pixel's centre; drawn
                // multisampled, only pixels a whole pixel inside it have every sample covered.
                var opaque = bounds.Grow(state.Multisampled ? -1f : -1f / 64f);
                var region = state.HasClip ? opaque.Intersect(state.Clip) : opaque;
                _occlusion.AddOpaque(region);
                if (cover != null && !(state.Multisampled && quad.Fate == QuadFate.Cut))
                {
                    // A multisampled quad cut around a one-sample quad can leave a sample near the hole's edge to
                    // neither of them: such a quad hides the UI under it, but not surely every sample of the 3D view.
                    cover.AddOpaque(region);
                }
            }
        }
    }

    /// <summary>Hands the quads to draw, cut around their hidden parts, to the planner of runs.</summary>
    private void PlanRuns()
    {
        _planner.Clear();
        for (var i = 0; i < _queuedCount; i++)
        {
            ref readonly var quad = ref _quads[i];
            var corners = _queued.AsSpan(i * 4, 4);
            if (quad.Fate == QuadFate.Hidden)
            {
                continue;
            }

            if (quad.Fate == QuadFate.Drawn)
            {
                corners.CopyTo(_drawn.AsSpan(Plan(quad, quad.Area, quad.Footprint) * 4, 4));
                continue;
            }

            var state = _states[quad.State];
            var bounds = Bounds(corners);
            var pieces = UiOcclusion.Around(bounds, quad.Hole, _pieces);
            var scale = quad.Area / MathF.Max(bounds.Width * bounds.Height, 1e-3f);
            for (var p = 0; p < pieces; p++)
            {
                var piece = _pieces[p];
                var drawn = _drawn.AsSpan(Plan(quad, piece.Width * piece.Height * scale, Footprint(piece, state)) * 4, 4);
                drawn[0] = Lerp(corners, piece.X, piece.Y);
                drawn[1] = Lerp(corners, piece.X, piece.YMax);
                drawn[2] = Lerp(corners, piece.XMax, piece.YMax);
                drawn[3] = Lerp(corners, piece.XMax, piece.Y);
            }
        }
    }

    /// <summary>Plans one quad to draw and gives the place of its corners in <see cref="_drawn"/>.</summary>
    private int Plan(in QueuedQuad quad, float area, UiRect footprint)
    {
        if (_planner.QuadCount == MaxQuads)
        {
            // Pieces outnumber the quads they were cut from only by three each; draw what is there and go on.
            DrawRuns();
            _planner.Clear();
        }

        var index = _planner.QuadCount;
        _planner.Add(quad.Work, area, quad.State, quad.Image, footprint);
        return index;
    }

    /// <summary>Uploads the planned quads at once and draws each run with its program, image, clip and sampling.</summary>
    private void DrawRuns()
    {
        if (_planner.QuadCount == 0)
        {
            return;
        }

        // The runs' quads in drawing order, uploaded at once.
        var count = _planner.QuadCount;
        _planner.Order(_order);
        for (var i = 0; i < count; i++)
        {
            _drawn.AsSpan(_order[i] * 4, 4).CopyTo(_ordered.AsSpan(i * 4, 4));
        }

        var mvp = Rlgl.GetMatrixProjection() * Rlgl.GetMatrixModelview();
        Rlgl.EnableVertexArray(_vao);
        fixed (UiVertex* vertices = _ordered)
        {
            Rlgl.UpdateVertexBuffer(_vbo, vertices, count * 4 * sizeof(UiVertex), 0);
        }

        var program = -1;
        var first = 0;
        var blending = true;
        for (var r = 0; r < _planner.RunCount; r++)
        {
            if (Apply(_states[_planner.StateOf(r)]))
            {
                // raylib draws its own batch before it changes the clip, and unbinds what it drew with.
                Rlgl.EnableVertexArray(_vao);
                program = -1;
            }

            var quads = _planner.CountOf(r);
            var work = _planner.WorkOf(r);
            var blends = work != UiPixelWork.None || !AllSolid(first, quads);
            if (blends != blending)
            {
                if (blends)
                {
                    Rlgl.EnableColorBlend();
                }
                else
                {
                    Rlgl.DisableColorBlend();
                }

                blending = blends;
            }

            // Without blending and without a discard, a software GL takes a solid quad that covers a whole tile of
            // the window for all of it, and forgets what was drawn on that tile before instead of shading it.
            var wanted = blends ? (int)work : OpaqueProgram;
            if (wanted != program)
            {
                Rlgl.EnableShader(_programs[wanted].Id);
                Rlgl.SetUniformMatrix(_mvps[wanted], mvp);
                program = wanted;
            }

            Rlgl.ActiveTextureSlot(1);
            Rlgl.EnableTexture((work & UiPixelWork.Image) != 0 ? _planner.ImageOf(r) : _white);
            Rlgl.ActiveTextureSlot(0);
            Rlgl.EnableTexture((work & UiPixelWork.Glyph) != 0 ? _glyphs : _white);
            Rlgl.DrawVertexArrayElements(first * 6, quads * 6, null);
            first += quads;
        }

        if (!blending)
        {
            Rlgl.EnableColorBlend();
        }

        Rlgl.DisableVertexArray();
        Rlgl.ActiveTextureSlot(1);
        Rlgl.DisableTexture();
        Rlgl.ActiveTextureSlot(0);
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
    }

    /// <summary>
    /// True when every quad of a run (its place in <see cref="_ordered"/>) is solid with full alpha: it writes its
    /// own colour whatever lies under it, so the run is drawn without reading the window back.
    /// </summary>
    private bool AllSolid(int first, int quads)
    {
        for (var q = first; q < first + quads; q++)
        {
            ref readonly var corner = ref _ordered[q * 4];
            if (corner.AlphaLinear + corner.AlphaSquare < 1f)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Sets the window's clip and multisampling to the state's; true when raylib changed the clip.</summary>
    private bool Apply(in BatchState state)
    {
        GlFunctions.Shared.SetMultisampled(state.Multisampled);
        if (state.HasClip == _applied.HasClip && state.Clip == _applied.Clip)
        {
            _applied = state;
            return false;
        }

        if (_applied.HasClip)
        {
            Rl.EndScissorMode();
        }

        if (state.HasClip)
        {
            Rl.BeginScissorMode((int)state.Clip.X, (int)state.Clip.Y, (int)state.Clip.Width, (int)state.Clip.Height);
        }

        _applied = state;
        return true;
    }

    /// <summary>True for a quad whose corners run (x0, y0), (x0, y1), (x1, y1), (x1, y0): upright, not turned, not a triangle.</summary>
    private static bool IsUpright(ReadOnlySpan<UiVertex> c) =>
        c[0].X == c[1].X && c[1].Y == c[2].Y && c[2].X == c[3].X && c[3].Y == c[0].Y && c[0].X != c[3].X && c[0].Y != c[1].Y;

    private static UiRect Bounds(ReadOnlySpan<UiVertex> c)
    {
        var minX = MathF.Min(MathF.Min(c[0].X, c[1].X), MathF.Min(c[2].X, c[3].X));
        var minY = MathF.Min(MathF.Min(c[0].Y, c[1].Y), MathF.Min(c[2].Y, c[3].Y));
        var maxX = MathF.Max(MathF.Max(c[0].X, c[1].X), MathF.Max(c[2].X, c[3].X));
        var maxY = MathF.Max(MathF.Max(c[0].Y, c[1].Y), MathF.Max(c[2].Y, c[3].Y));
        return new UiRect(minX, minY, maxX - minX, maxY - minY);
    }

    /// <summary>
    /// The window pixels a quad over <paramref name="bounds"/> can touch under <paramref name="state"/>: a multisampled
    /// quad's samples reach up to half a pixel past the pixel centres it covers, and the clip cuts it.
    /// </summary>
    private static UiRect Footprint(UiRect bounds, in BatchState state)
    {
        var footprint = bounds.Grow(state.Multisampled ? 1f : 0f);
        return state.HasClip ? footprint.Intersect(state.Clip) : footprint;
    }

    /// <summary>
    /// The corner at (<paramref name="x"/>, <paramref name="y"/>) of an upright quad: what varies over a quad varies
    /// linearly along each side, so a corner of a part of it carries what the quad's pixels there would get.
    /// </summary>
    private static UiVertex Lerp(ReadOnlySpan<UiVertex> c, float x, float y)
    {
        var u = (x - c[0].X) / (c[3].X - c[0].X);
        var v = (y - c[0].Y) / (c[1].Y - c[0].Y);
        var vertex = c[0];
        vertex.X = x;
        vertex.Y = y;
        vertex.LocalX = c[0].LocalX + (c[3].LocalX - c[0].LocalX) * u + (c[1].LocalX - c[0].LocalX) * v;
        vertex.LocalY = c[0].LocalY + (c[3].LocalY - c[0].LocalY) * u + (c[1].LocalY - c[0].LocalY) * v;
        vertex.GlyphU = c[0].GlyphU + (c[3].GlyphU - c[0].GlyphU) * u + (c[1].GlyphU - c[0].GlyphU) * v;
        vertex.GlyphV = c[0].GlyphV + (c[3].GlyphV - c[0].GlyphV) * u + (c[1].GlyphV - c[0].GlyphV) * v;
        vertex.ImageU = c[0].ImageU + (c[3].ImageU - c[0].ImageU) * u + (c[1].ImageU - c[0].ImageU) * v;
        vertex.ImageV = c[0].ImageV + (c[3].ImageV - c[0].ImageV) * u + (c[1].ImageV - c[0].ImageV) * v;
        return vertex;
    }

    public void Dispose()
    {
        Rlgl.UnloadVertexArray(_vao);
        Rlgl.UnloadVertexBuffer(_vbo);
        Rlgl.UnloadVertexBuffer(_ebo);
        foreach (var program in _programs)
        {
            Rl.UnloadShader(program);
        }
    }

    private static Shader Build(UiPixelWork work, bool opaque)
    {
        var program = Rl.LoadShaderFromMemory(VertexSource, FragmentHeader(work) + (opaque ? "#define OPAQUE\n" : "") + FragmentSource);
        if (!Rl.IsShaderValid(program))
        {
            throw new InvalidOperationException($"The UI program for {work} did not compile; see the raylib log above.");
        }

        if ((work & UiPixelWork.Glyph) != 0)
        {
            Rl.SetShaderValue(program, Rl.GetShaderLocation(program, "glyphs"), 0, ShaderUniformDataType.Int);
        }

        if ((work & UiPixelWork.Image) != 0)
        {
            Rl.SetShaderValue(program, Rl.GetShaderLocation(program, "image"), 1, ShaderUniformDataType.Int);
        }

        return program;
    }

    private enum QuadFate : byte
    {
        Drawn,
        Cut,
        Hidden,
    }

    /// <summary>The clip (in whole window pixels) and sampling quads are drawn under.</summary>
    private readonly record struct BatchState(bool HasClip, UiRect Clip, bool Multisampled);

    /// <summary>A queued quad: its work and area, its state and image, and what the quads drawn after it hide of it.</summary>
    private struct QueuedQuad(UiPixelWork work, float area, int state, uint image)
    {
        public readonly UiPixelWork Work = work;
        public readonly float Area = area;
        public readonly int State = state;
        public readonly uint Image = image;
        public QuadFate Fate;
        public bool Upright;
        public UiRect Footprint;
        public UiRect Hole;
    }


    private static string FragmentHeader(UiPixelWork work) =>
        "#version 330\n"
        + ((work & UiPixelWork.Box) != 0 ? "#define BOX\n" : "")
        + ((work & UiPixelWork.Ellipse) != 0 ? "#define ELLIPSE\n" : "")
        + ((work & UiPixelWork.Glyph) != 0 ? "#define GLYPH\n" : "")
        + ((work & UiPixelWork.Image) != 0 ? "#define IMAGE\n" : "");
}

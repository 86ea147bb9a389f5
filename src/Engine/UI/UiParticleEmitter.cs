using System.Numerics;

namespace BigBite.Engine;

/// <summary>
/// Particles on a canvas: a fixed pool of sprites or shapes that are emitted at a rate or in bursts from the
/// centre (or anywhere inside) of the rectangle, fly with a start speed in a cone, fall with gravity, and
/// shrink and fade over their lifetime. Drawn through the UI draw list like any other graphic; never catches
/// the pointer. Simulated on the unscaled clock so effects keep playing while the game is paused.
/// </summary>
public sealed class UiParticleEmitter : Graphic
{
    // The pool is taken at the first emission (many emitters are built with their screen and never play) and
    // handed back when the emitter is destroyed, for the next screen's emitters.
    private Particle[] _particles = Array.Empty<Particle>();
    private int _capacity = 64;
    private int _alive;
    private float _emitDebt;

    public UiParticleEmitter()
    {
        RaycastTarget = false;
    }

    /// <summary>The picture of a particle; null draws <see cref="Shape"/>.</summary>
    public Sprite? Sprite { get; set; }

    public SpriteShape Shape { get; set; } = SpriteShape.Ellipse;

    /// <summary>Particles emitted per second while playing.</summary>
    public float EmissionRate { get; set; } = 10f;

    public Vector2 Lifetime { get; set; } = new(0.6f, 1f);

    /// <summary>Start speed range in canvas units per second.</summary>
    public Vector2 StartSpeed { get; set; } = new(200f, 400f);

    /// <summary>Start size range in canvas units.</summary>
    public Vector2 StartSize { get; set; } = new(20f, 40f);

    /// <summary>Size at the end of a particle's life, as a factor of its start size.</summary>
    public float EndSizeFactor { get; set; } = 0.2f;

    /// <summary>Direction of flight in degrees (0 = right, 90 = up).</summary>
    public float Direction { get; set; } = 90f;

    /// <summary>Full opening angle of the cone, in degrees; 360 sprays everywhere.</summary>
    public float Spread { get; set; } = 60f;

    /// <summary>Acceleration in canvas units per second squared (y up).</summary>
    public Vector2 Gravity { get; set; }

    public ColorRgba StartColor { get; set; } = ColorRgba.White;

    public ColorRgba EndColor { get; set; } = ColorRgba.White.WithAlpha(0f);

    /// <summary>Emit anywhere inside the rectangle instead of at its centre.</summary>
    public bool EmitFromArea { get; set; }

    /// <summary>The most particles alive at once.</summary>
    public int MaxParticles
    {
        get => _capacity;
        set
        {
            _capacity = Math.Max(1, value);
            if (_particles.Length > 0 && _capacity != _particles.Length)
            {
                Array.Resize(ref _particles, _capacity);
                _alive = Math.Min(_alive, _capacity);
            }
        }
    }

    public bool IsPlaying { get; private set; }

    public int AliveCount => _alive;

    /// <summary>Starts emitting at <see cref="EmissionRate"/>.</summary>
    public void Play() => IsPlaying = true;

    /// <summary>Stops emitting; the particles in flight finish their lives.</summary>
    public void Stop()
    {
        IsPlaying = false;
        _emitDebt = 0f;
    }

    /// <summary>Stops and removes every particle at once.</summary>
    public void Clear()
    {
        Stop();
        _alive = 0;
    }

    /// <summary>Emits a number of particles at once.</summary>
    public void Emit(int count)
    {
        if (count > 0 && _particles.Length == 0)
        {
            _particles = World.Ui.ParticleArrays.Rent(_capacity);
        }

        for (var i = 0; i < count && _alive < _particles.Length; i++)
        {
            Spawn();
        }
    }

    protected internal override void Update()
    {
        var dt = World.Clock.UnscaledDeltaTime;
        if (dt <= 0f)
        {
            return;
        }

        for (var i = _alive - 1; i >= 0; i--)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Life)
            {
                _particles[i] = _particles[_alive - 1];
                _alive--;
                continue;
            }

            p.Velocity += Gravity * dt;
            p.Position += p.Velocity * dt;
        }

        if (IsPlaying && EmissionRate > 0f)
        {
            _emitDebt += EmissionRate * dt;
            var count = (int)_emitDebt;
            _emitDebt -= count;
            Emit(count);
        }
    }

    public override void PopulateDrawCommands(UiDrawList list, in UiDrawContext context)
    {
        var center = context.Size * 0.5f;
        var pixels = Sprite?.Pixels;
        var shape = Sprite != null && pixels == null ? Sprite.Shape : Shape;
        for (var i = 0; i < _alive; i++)
        {
            ref var p = ref _particles[i];
            var t = p.Age / p.Life;
            var size = p.Size * MathUtil.Lerp(1f, EndSizeFactor, t);
            var color = ColorRgba.Lerp(StartColor, EndColor, t) * Color * Tint;
            if (size <= 0f || color.A <= 0f)
            {
                continue;
            }

            var local = new UiRect(center.X + p.Position.X - size * 0.5f, center.Y + p.Position.Y - size * 0.5f, size, size);
            var command = context.Begin(pixels != null ? UiDrawKind.Texture : UiDrawKind.Shape, local, color);
            command.Shape = pixels != null ? SpriteShape.Rectangle : shape;
            command.Pixels = pixels;
            list.Add(command);
        }
    }

    public override bool HitsLocalPoint(Vector2 localPoint, Vector2 size) => false;

    private void Spawn()
    {
        var random = World.Random;
        var angle = (Direction + ((float)random.NextDouble() - 0.5f) * Spread) * MathUtil.Deg2Rad;
        var speed = Between(StartSpeed, random);
        var position = Vector2.Zero;
        if (EmitFromArea)
        {
            var size = RectTransform.Size;
            position = new Vector2(((float)random.NextDouble() - 0.5f) * size.X, ((float)random.NextDouble() - 0.5f) * size.Y);
        }

        _particles[_alive++] = new Particle
        {
            Position = position,
            Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed,
            Life = MathF.Max(0.01f, Between(Lifetime, random)),
            Size = Between(StartSize, random),
        };
    }

    protected internal override void OnDestroy()
    {
        // A kept reference to a destroyed emitter sees no particles, never the next owner's.
        var particles = _particles;
        _particles = Array.Empty<Particle>();
        _alive = 0;
        IsPlaying = false;
        World.Ui.ParticleArrays.Return(particles);
    }

    private static float Between(Vector2 range, Random random) => range.X + (range.Y - range.X) * (float)random.NextDouble();

    internal struct Particle
    {
        public Vector2 Position;
        public Vector2 Velocity;
        public float Age;
        public float Life;
        public float Size;
    }
}

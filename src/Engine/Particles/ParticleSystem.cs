using System.Numerics;

namespace BigBite.Engine;

/// <summary>
/// CPU particle emitter. Particles live in a pool sized by <see cref="MaxParticles"/>, so a running system
/// allocates nothing. Each update first ages and moves the live particles, then emits the new ones of the frame
/// (bursts that came due, then the rate over time); new particles start moving on the next update.
/// <para>
/// <see cref="IsPlaying"/> is true from <see cref="Play"/> until the system was stopped with clearing, or until it
/// stopped emitting (by <see cref="Stop"/> or the end of a non-looping duration) and its last particle died.
/// Particles emitted by <see cref="Emit"/> are simulated whether or not the system plays.
/// </para>
/// Random values come from the world's seedable random numbers, so a seeded run repeats itself.
/// </summary>
public sealed class ParticleSystem : Component
{
    // Pools of destroyed systems, for the next system of the same size. A pool holds particle values only (no
    // references), so one that outlives its scene carries nothing of it and every world may share them.
    private static readonly SpareArrays<Particle> SparePools = new(keptPerLength: 64);

    /// <summary>Gravity at modifier 1, in units per second squared.</summary>
    public static readonly Vector3 Gravity = new(0f, -9.81f, 0f);

    private Particle[] _particles = Array.Empty<Particle>();
    private int[] _burstCyclesDone = Array.Empty<int>();
    private int _count;
    private float _time;
    private float _delayLeft;
    private float _emitAccumulator;
    private bool _playing;
    private bool _emitting;

    /// <summary>Starts playing on the system's first update.</summary>
    public bool PlayOnAwake { get; set; } = true;

    public bool Looping { get; set; } = true;

    /// <summary>Length of one emission cycle in seconds.</summary>
    public float Duration { get; set; } = 5f;

    /// <summary>Seconds between <see cref="Play"/> and the first emission.</summary>
    public float StartDelay { get; set; }

    public MinMaxFloat StartLifetime { get; set; } = 5f;

    public MinMaxFloat StartSpeed { get; set; } = 5f;

    public MinMaxFloat StartSize { get; set; } = 1f;

    /// <summary>Degrees.</summary>
    public MinMaxFloat StartRotation { get; set; } = 0f;

    /// <summary>Spin in degrees per second.</summary>
    public MinMaxFloat AngularVelocity { get; set; } = 0f;

    public MinMaxColor StartColor { get; set; } = ColorRgba.White;

    /// <summary>Multiplier of <see cref="Gravity"/>; 0 lets particles float.</summary>
    public float GravityModifier { get; set; }

    /// <summary>Fraction of the speed lost per second (0 keeps it).</summary>
    public float Drag { get; set; }

    public int MaxParticles { get; set; } = 1000;

    public ParticleSimulationSpace SimulationSpace { get; set; } = ParticleSimulationSpace.Local;

    /// <summary>
    /// The system's own local scale (not its parents') scales the emission shape, local-space positions and the
    /// particle sizes, so scaling an effect's object scales the effect.
    /// </summary>
    public bool ScaleWithTransform { get; set; } = true;

    /// <summary>Real time drives the system, so it keeps moving while the game's time scale is 0.</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>Particles per second while emitting.</summary>
    public float RateOverTime { get; set; } = 10f;

    public List<ParticleBurst> Bursts { get; } = new();

    public ParticleShape Shape { get; set; } = ParticleShape.Cone(25f, 1f);

    /// <summary>Multiplies the start size over the particle's life; null keeps it.</summary>
    public KeyframeCurve? SizeOverLifetime { get; set; }

    /// <summary>Multiplies the start colour (and alpha) over the particle's life; null keeps it.</summary>
    public ParticleGradient? ColorOverLifetime { get; set; }

    public ParticleRenderMode RenderMode { get; set; } = ParticleRenderMode.Billboard;

    /// <summary>Mesh drawn for each particle in <see cref="ParticleRenderMode.Mesh"/>.</summary>
    public Mesh? Mesh { get; set; }

    /// <summary>Look of the particles; null draws unlit, alpha blended particles in their own colours.</summary>
    public Material? Material { get; set; }

    public bool IsPlaying => _playing;

    public bool IsEmitting => _emitting;

    public int ParticleCount => _count;

    /// <summary>Seconds into the current emission cycle.</summary>
    public float Time => _time;

    /// <summary>The live particles, in no particular order.</summary>
    public ReadOnlySpan<Particle> Particles => new(_particles, 0, _count);

    /// <summary>
    /// Turns particle positions into world positions: in local space the system's world rotation and position with
    /// its own local scale (see <see cref="ScaleWithTransform"/>); in world space nothing.
    /// </summary>
    public Matrix4x4 SimulationToWorld
    {
        get
        {
            if (SimulationSpace == ParticleSimulationSpace.World)
            {
                return Matrix4x4.Identity;
            }

            var placement = Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);
            return ScaleWithTransform ? Matrix4x4.CreateScale(Transform.LocalScale) * placement : placement;
        }
    }

    /// <summary>Factor the drawn particle sizes take from the system's own scale (1 when it does not scale).</summary>
    public float SizeScale
    {
        get
        {
            if (!ScaleWithTransform)
            {
                return 1f;
            }

            var scale = Transform.LocalScale;
            return MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
        }
    }

    /// <summary>Starts emitting from the beginning of a cycle; a system that is emitting already goes on.</summary>
    public void Play()
    {
        if (_emitting)
        {
            return;
        }

        _playing = true;
        _emitting = true;
        _time = 0f;
        _delayLeft = StartDelay;
        _emitAccumulator = 0f;
        ResetBursts();
    }

    /// <summary>Stops emitting; live particles finish their lives unless <paramref name="clear"/> removes them at once.</summary>
    public void Stop(bool clear = false)
    {
        _emitting = false;
        if (clear)
        {
            _count = 0;
            _playing = false;
        }
        else if (_count == 0)
        {
            _playing = false;
        }
    }

    /// <summary>Removes every live particle; emission is not changed.</summary>
    public void Clear() => _count = 0;

    /// <summary>Emits <paramref name="count"/> particles now (up to the cap), playing or not.</summary>
    public void Emit(int count)
    {
        EnsurePool();
        for (var i = 0; i < count && _count < _particles.Length; i++)
        {
            Spawn(ref _particles[_count]);
            _count++;
        }
    }

    /// <summary>Advances the system by <paramref name="deltaTime"/> seconds (the frame update does this itself).</summary>
    public void Simulate(float deltaTime)
    {
        if (deltaTime <= 0f)
        {
            return;
        }

        SimulateParticles(deltaTime);
        if (_emitting)
        {
            AdvanceEmission(deltaTime);
        }

        if (_playing && !_emitting && _count == 0)
        {
            _playing = false;
        }
    }

    /// <summary>
    /// Plays on the first update rather than when added, so the builder can configure the system first; the pool is
    /// sized then too, so the first emission in play (often long after the effect was made) allocates nothing.
    /// </summary>
    protected internal override void Start()
    {
        EnsurePool();
        if (PlayOnAwake)
        {
            Play();
        }
    }

    protected internal override void Update()
    {
        var clock = World.Clock;
        Simulate(UseUnscaledTime ? clock.UnscaledDeltaTime : clock.DeltaTime);
    }

    private void AdvanceEmission(float deltaTime)
    {
        if (_delayLeft > 0f)
        {
            _delayLeft -= deltaTime;
            if (_delayLeft > 0f)
            {
                return;
            }

            deltaTime = -_delayLeft;
            _delayLeft = 0f;
        }

        var duration = MathF.Max(Duration, 0.0001f);
        while (deltaTime > 0f && _emitting)
        {
            var step = MathF.Min(deltaTime, duration - _time);
            deltaTime -= step;
            _time += step;
            FireBursts(_time);
            _emitAccumulator += RateOverTime * step;
            var due = (int)_emitAccumulator;
            if (due > 0)
            {
                _emitAccumulator -= due;
                Emit(due);
            }

            if (_time >= duration)
            {
                if (Looping)
                {
                    _time = 0f;
                    ResetBursts();
                }
                else
                {
                    _emitting = false;
                }
            }
        }
    }

    private void FireBursts(float end)
    {
        if (_burstCyclesDone.Length != Bursts.Count)
        {
            _burstCyclesDone = new int[Bursts.Count];
        }

        for (var i = 0; i < Bursts.Count; i++)
        {
            var burst = Bursts[i];
            while (burst.Cycles <= 0 || _burstCyclesDone[i] < burst.Cycles)
            {
                // Each step covers [start, end) of the cycle; a burst fires in the step that reaches its time.
                var at = burst.Time + _burstCyclesDone[i] * MathF.Max(burst.Interval, 0.0001f);
                if (at >= end)
                {
                    break;
                }

                _burstCyclesDone[i]++;
                if (burst.Probability >= 1f || World.Random.NextSingle() < burst.Probability)
                {
                    Emit(burst.Count);
                }
            }
        }
    }

    private void ResetBursts()
    {
        if (_burstCyclesDone.Length != Bursts.Count)
        {
            _burstCyclesDone = new int[Bursts.Count];
        }

        Array.Clear(_burstCyclesDone);
    }

    private void EnsurePool()
    {
        var size = Math.Max(0, MaxParticles);
        if (_particles.Length != size)
        {
            var pool = SparePools.Rent(size);
            _count = Math.Min(_count, size);
            Array.Copy(_particles, pool, _count);
            SparePools.Return(_particles);
            _particles = pool;
        }
    }

    protected internal override void OnDestroy()
    {
        SparePools.Return(_particles);
        _particles = Array.Empty<Particle>();
        _count = 0;
    }

    private void Spawn(ref Particle particle)
    {
        var random = World.Random;
        Shape.Sample(random, out var position, out var direction);
        var speed = StartSpeed.Evaluate(random);
        if (SimulationSpace == ParticleSimulationSpace.World)
        {
            var rotation = Transform.Rotation;
            var shapeScale = ScaleWithTransform ? Transform.LocalScale : Vector3.One;
            position = Transform.Position + Vector3.Transform(position * shapeScale, rotation);
            direction = Vector3.Transform(direction, rotation);
        }

        particle.Position = position;
        particle.Velocity = direction * speed;
        particle.RotationAxis = ParticleShape.RandomUnitVector(random);
        particle.Rotation = StartRotation.Evaluate(random);
        particle.AngularVelocity = AngularVelocity.Evaluate(random);
        particle.StartSize = StartSize.Evaluate(random);
        particle.StartColor = StartColor.Evaluate(random);
        particle.Age = 0f;
        particle.Lifetime = MathF.Max(StartLifetime.Evaluate(random), 0.0001f);
        particle.Size = particle.StartSize * (SizeOverLifetime?.Evaluate(0f) ?? 1f);
        particle.Color = ColorOverLifetime is { } gradient ? particle.StartColor * gradient.Evaluate(0f) : particle.StartColor;
    }

    private void SimulateParticles(float deltaTime)
    {
        if (_count == 0)
        {
            return;
        }

        var gravity = Gravity * GravityModifier;
        if (SimulationSpace == ParticleSimulationSpace.Local && GravityModifier != 0f)
        {
            gravity = Vector3.Transform(gravity, Quaternion.Inverse(Transform.Rotation));
        }

        var keep = MathF.Max(0f, 1f - Drag * deltaTime);
        var sizeCurve = SizeOverLifetime;
        var gradient = ColorOverLifetime;
        for (var i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            p.Age += deltaTime;
            if (p.Age >= p.Lifetime)
            {
                _particles[i] = _particles[_count - 1];
                _count--;
                i--;
                continue;
            }

            p.Velocity = (p.Velocity + gravity * deltaTime) * keep;
            p.Position += p.Velocity * deltaTime;
            p.Rotation += p.AngularVelocity * deltaTime;
            var t = p.Age / p.Lifetime;
            p.Size = sizeCurve == null ? p.StartSize : p.StartSize * sizeCurve.Evaluate(t);
            p.Color = gradient == null ? p.StartColor : p.StartColor * gradient.Evaluate(t);
        }
    }
}

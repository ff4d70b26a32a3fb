using Latchfin.Platform.Core;
using Latchfin.Platform.Physics;

namespace Latchfin.Platform.Particles;

/// <summary>
/// Emits short-lived particles from its object; drawn by the presenter when a window exists.
/// Particles live in world space in a fixed-capacity array and move by their velocity and the
/// scaled gravity each frame. Emission runs in cycles of <see cref="Duration"/> seconds: a burst at
/// the start of each cycle, then <see cref="EmissionRate"/> per second. Its random generator is
/// seeded once, from <see cref="Seed"/> or else from the world's shared generator, so a run
/// repeats without the particles changing what other code draws.
/// </summary>
public sealed class ParticleSystem : Component
{
    private Particle[] _particles = [];
    private int _count;
    private float _cycleTime;
    private float _emitDebt;
    private Random? _random;

    [Limit(0.001, 3_600)]
    public float Duration { get; set; } = 1f;

    public bool Loop { get; set; } = true;

    /// <summary>Particles per second while emitting.</summary>
    [Limit(0, 10_000)]
    public float EmissionRate { get; set; } = 10f;

    /// <summary>Particles emitted at once at the start of each cycle.</summary>
    [Limit(0, 10_000)]
    public int BurstCount { get; set; }

    [Limit(0.001, 3_600)]
    public float StartLifetime { get; set; } = 1f;

    [Limit(-10_000, 10_000)]
    public float StartSpeed { get; set; } = 5f;

    [Limit(0, 1_000)]
    public float StartSize { get; set; } = 0.2f;

    public Vector4 StartColor { get; set; } = Vector4.One;

    /// <summary>Share of the physics gravity that pulls the particles; 0 lets them fly straight.</summary>
    [Limit(-10_000, 10_000)]
    public float GravityModifier { get; set; }

    /// <summary>Half-angle in degrees of the cone around the object's up axis that particles leave in; 180 scatters them everywhere.</summary>
    public float ConeAngle { get; set; } = 25f;

    /// <summary>Live particles beyond this count are not emitted.</summary>
    [Limit(0, 10_000)]
    public int MaxParticles { get; set; } = 256;

    public bool PlayOnStart { get; set; }

    /// <summary>Seed of this system's generator; 0 draws one from the world's shared generator on creation.</summary>
    public int Seed { get; set; }

    public bool IsEmitting { get; private set; }

    /// <summary>True while emitting and, after a stop or the end of a single cycle, until the last particle has died.</summary>
    public bool IsPlaying => IsEmitting || _count > 0;

    public int ParticleCount => _count;

    public ReadOnlySpan<Particle> Particles => new(_particles, 0, _count);

    /// <summary>Starts emitting with a new cycle; does nothing while already emitting. Live particles stay.</summary>
    public void Play()
    {
        Validate();
        Prepare();
        if (IsEmitting) return;
        IsEmitting = true;
        _cycleTime = 0f;
        _emitDebt = 0f;
        Emit(BurstCount);
    }

    /// <summary>Stops emitting; live particles finish their lives.</summary>
    public void Stop() => IsEmitting = false;

    /// <summary>Removes every live particle; emission goes on if it was running.</summary>
    public void Clear() => _count = 0;

    /// <summary>Emits up to <paramref name="count"/> particles now, as many as the capacity allows.</summary>
    public void Emit(int count)
    {
        Prepare();
        for (int i = 0; i < count && _count < _particles.Length; i++) Spawn();
    }

    protected internal override void OnCreate() => Prepare();

    protected internal override void OnStart()
    {
        if (PlayOnStart) Play();
    }

    protected internal override void OnUpdate()
    {
        if (!IsPlaying) return;
        float dt = Time.DeltaTime;
        Simulate(dt);
        if (IsEmitting) EmitOverTime(dt);
    }

    private void Prepare()
    {
        _random ??= new Random(Seed != 0 ? Seed : World.Random.Range(1, int.MaxValue));
        int capacity = Math.Max(0, MaxParticles);
        if (_particles.Length == capacity) return;
        var resized = new Particle[capacity];
        _count = Math.Min(_count, capacity);
        Array.Copy(_particles, resized, _count);
        _particles = resized;
    }

    private void Validate()
    {
        Require(Duration > 0f && float.IsFinite(Duration), nameof(Duration), "above 0", Duration);
        Require(EmissionRate >= 0f && float.IsFinite(EmissionRate), nameof(EmissionRate), "0 or more", EmissionRate);
        Require(BurstCount >= 0, nameof(BurstCount), "0 or more", BurstCount);
        Require(StartLifetime > 0f && float.IsFinite(StartLifetime), nameof(StartLifetime), "above 0", StartLifetime);
        Require(MaxParticles >= 0, nameof(MaxParticles), "0 or more", MaxParticles);
    }

    private void Require(bool valid, string field, string rule, float value)
    {
        if (!valid) throw new InvalidOperationException($"{this}: {field} must be {rule}, is {value}");
    }

    private void Simulate(float dt)
    {
        var pull = World.Physics.Gravity * (GravityModifier * dt);
        for (int i = _count - 1; i >= 0; i--)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                p = _particles[--_count];
                continue;
            }

            p.Velocity += pull;
            p.Position += p.Velocity * dt;
        }
    }

    private void EmitOverTime(float dt)
    {
        float remaining = Duration - _cycleTime;
        if (dt < remaining)
        {
            _cycleTime += dt;
            EmitFromRate(dt);
            return;
        }

        EmitFromRate(remaining);
        if (!Loop)
        {
            IsEmitting = false;
            return;
        }

        // A frame longer than a cycle skips the whole cycles inside it, with one burst.
        _cycleTime = (dt - remaining) % Duration;
        Emit(BurstCount);
        EmitFromRate(_cycleTime);
    }

    private void EmitFromRate(float seconds)
    {
        _emitDebt += EmissionRate * seconds;
        int due = (int)_emitDebt;
        _emitDebt -= due;
        Emit(due);
    }

    private void Spawn()
    {
        var random = _random!;
        float cosMax = MathF.Cos(Math.Clamp(ConeAngle, 0f, 180f) * MathUtil.Deg2Rad);
        float cos = 1f - random.NextSingle() * (1f - cosMax);
        float sin = MathF.Sqrt(MathF.Max(0f, 1f - cos * cos));
        float turn = random.NextSingle() * 2f * MathF.PI;
        var local = new Vector3(sin * MathF.Cos(turn), cos, sin * MathF.Sin(turn));
        _particles[_count++] = new Particle
        {
            Position = Transform.Position,
            Velocity = Transform.TransformDirection(local) * StartSpeed,
            Size = StartSize,
            Color = StartColor,
            Lifetime = StartLifetime,
        };
    }
}

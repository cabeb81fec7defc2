using System.Numerics;

namespace Tamberlyn.Engine.Scene;

/// <summary>Where new particles start and which way they fly; every shape's axis is the node's local +y (up).</summary>
public enum ParticleShape
{
    /// <summary>From a disc of <see cref="ParticleSystem.ShapeRadius"/>, spreading up to <see cref="ParticleSystem.ShapeAngle"/> from the axis.</summary>
    Cone,

    /// <summary>From inside a ball of <see cref="ParticleSystem.ShapeRadius"/>, outwards.</summary>
    Sphere,

    /// <summary>From inside a box of <see cref="ParticleSystem.ShapeBox"/>, along the axis.</summary>
    Box,
}

/// <summary>A burst of particles at a time of each cycle.</summary>
public readonly record struct ParticleBurst(float Time, int Count);

/// <summary>
/// Emits and moves particles in its node's local space, so it works the same under a 3D node and a UI node
/// (there in canvas units). The simulation uses only frame time and a seeded random stream, so a run is
/// repeatable; the renderer draws <see cref="Particles"/>.
/// </summary>
public sealed class ParticleSystem : Behaviour
{
    private const float StandardGravity = 9.81f;
    private const float ShortestDuration = 0.001f;

    private readonly List<Particle> particles = [];
    private Random random = new(1);
    private float emitDebt;

    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration { get; set; } = 5f;

    public bool Loop { get; set; } = true;

    /// <summary>Particles per second while emitting.</summary>
    public float EmissionRate { get; set; } = 10f;

    public List<ParticleBurst> Bursts { get; } = [];

    public float StartSpeed { get; set; } = 5f;

    public float StartSize { get; set; } = 1f;

    public float StartLifetime { get; set; } = 5f;

    public Color StartColor { get; set; } = Color.White;

    public ParticleShape Shape { get; set; } = ParticleShape.Cone;

    /// <summary>Half the cone's opening, in degrees.</summary>
    public float ShapeAngle { get; set; } = 25f;

    public float ShapeRadius { get; set; } = 1f;

    public Vector3 ShapeBox { get; set; } = Vector3.One;

    /// <summary>Multiple of standard gravity pulling along local -y; 0 for none.</summary>
    public float GravityModifier { get; set; }

    public int MaxParticles { get; set; } = 1000;

    /// <summary>The share of the rate and of each burst that is emitted (a burst keeps at least one particle).</summary>
    public float Density { get; set; } = 1f;

    /// <summary>Seed of the random stream, restarted on every <see cref="Play"/> from a stop.</summary>
    public int Seed { get; set; } = 1;

    public bool IsPlaying { get; private set; }

    public bool IsEmitting { get; private set; }

    /// <summary>Seconds into the current cycle.</summary>
    public float Time { get; private set; }

    public IReadOnlyList<Particle> Particles => particles;

    public int ParticleCount => particles.Count;

    /// <summary>Starts emitting from the beginning of a cycle; a system that already plays goes on.</summary>
    public void Play()
    {
        if (IsPlaying)
        {
            return;
        }

        random = new Random(Seed);
        emitDebt = 0f;
        IsPlaying = true;
        IsEmitting = true;
        StartCycle();
    }

    /// <summary>Stops emitting; the live particles fly on to the end of their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        IsPlaying = false;
        IsEmitting = false;
        if (clear)
        {
            Clear();
        }
    }

    /// <summary>Removes every live particle; emission goes on if it was on.</summary>
    public void Clear() => particles.Clear();

    /// <summary>Moves the system on by <paramref name="deltaTime"/> seconds: ages and moves particles, then emits.</summary>
    public void Simulate(float deltaTime)
    {
        Move(deltaTime);
        if (IsEmitting)
        {
            Emit(deltaTime);
        }

        if (IsPlaying && !IsEmitting && particles.Count == 0)
        {
            IsPlaying = false;
        }
    }

    protected internal override void Update() => Simulate(Context.Time.DeltaTime);

    private void Move(float deltaTime)
    {
        var gravity = new Vector3(0f, -StandardGravity * GravityModifier * deltaTime, 0f);
        for (var i = particles.Count - 1; i >= 0; i--)
        {
            var p = particles[i];
            p.Age += deltaTime;
            if (p.Age >= p.Lifetime)
            {
                particles.RemoveAt(i);
                continue;
            }

            p.Velocity += gravity;
            p.Position += p.Velocity * deltaTime;
            particles[i] = p;
        }
    }

    /// <summary>
    /// Emits cycle by cycle, so bursts fire again in every lap of a looping system: those at time 0 as the cycle
    /// begins, the others once the cycle's time reaches them.
    /// </summary>
    private void Emit(float deltaTime)
    {
        var duration = MathF.Max(Duration, ShortestDuration);
        var left = deltaTime;
        while (left > 0f && IsEmitting)
        {
            var start = Time;
            var span = MathF.Min(left, duration - start);
            var end = start + span;
            emitDebt += EmissionRate * Density * span;
            var count = (int)emitDebt;
            emitDebt -= count;
            Spawn(count + BurstsBetween(start, end));
            left -= span;
            Time = end;
            if (end >= duration)
            {
                IsEmitting = Loop;
                if (Loop)
                {
                    StartCycle();
                }
            }
        }
    }

    private void StartCycle()
    {
        Time = 0f;
        Spawn(BurstsBetween(float.NegativeInfinity, 0f));
    }

    /// <summary>The particles of the bursts timed after <paramref name="after"/> and up to <paramref name="upTo"/>.</summary>
    private int BurstsBetween(float after, float upTo)
    {
        var count = 0;
        foreach (var burst in Bursts)
        {
            if (burst.Time > after && burst.Time <= upTo && burst.Count > 0)
            {
                count += Math.Max(1, (int)MathF.Round(burst.Count * Density));
            }
        }

        return count;
    }

    private void Spawn(int count)
    {
        for (var i = 0; i < count && particles.Count < MaxParticles; i++)
        {
            particles.Add(NewParticle());
        }
    }

    private Particle NewParticle()
    {
        Vector3 position;
        Vector3 direction;
        switch (Shape)
        {
            case ParticleShape.Sphere:
                direction = RandomDirection();
                position = direction * ShapeRadius * MathF.Cbrt(random.NextSingle());
                break;
            case ParticleShape.Box:
                position = (new Vector3(random.NextSingle(), random.NextSingle(), random.NextSingle()) - new Vector3(0.5f)) * ShapeBox;
                direction = Vector3.UnitY;
                break;
            default:
                var around = random.NextSingle() * MathF.Tau;
                var reach = MathF.Sqrt(random.NextSingle());
                var tilt = ShapeAngle * MathF.PI / 180f * reach;
                var (sin, cos) = MathF.SinCos(around);
                position = new Vector3(cos, 0f, sin) * ShapeRadius * reach;
                direction = new Vector3(cos * MathF.Sin(tilt), MathF.Cos(tilt), sin * MathF.Sin(tilt));
                break;
        }

        return new Particle(position, direction * StartSpeed, 0f, StartLifetime, StartSize, StartColor);
    }

    private Vector3 RandomDirection()
    {
        var z = (random.NextSingle() * 2f) - 1f;
        var (sin, cos) = MathF.SinCos(random.NextSingle() * MathF.Tau);
        var r = MathF.Sqrt(1f - (z * z));
        return new Vector3(r * cos, r * sin, z);
    }
}

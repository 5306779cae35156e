using System.Numerics;
using Strikeline.Engine.Maths;

namespace Strikeline.Engine.Rendering;

/// <summary>A number of particles emitted at once when the system's clock passes <see cref="Time"/> in a cycle.</summary>
public readonly record struct ParticleBurst(float Time, int Count);

/// <summary>
/// Emits and moves particles on the CPU in world space, stepped by the scene's game time each frame.
/// Particles live in arrays made once for <see cref="MaxParticles"/>, so a playing system allocates nothing.
/// </summary>
public sealed class ParticleSystem : Component
{
    private const float Gravity = 9.81f;

    // Room for a system and the systems below it, so that its first play makes no room.
    private readonly List<ParticleSystem> family = new(8);
    private Vector3[] positions = Array.Empty<Vector3>();
    private Vector3[] velocities = Array.Empty<Vector3>();
    private float[] ages = Array.Empty<float>();
    private float[] lifetimes = Array.Empty<float>();
    private float[] startSizes = Array.Empty<float>();
    // Each system draws its spread from a xorshift state of its own, seeded apart from the others: a system made
    // mid-fight (a machine's fires) then costs no generator object, and a replayed run looks the same.
    private static uint lastSeed = 0x9E3779B9u;
    private uint randomState = NextSeed();
    private int maxParticles = 256;
    private float emissionDebt;

    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration { get; set; } = 5f;

    /// <summary>Whether emission starts a new cycle when one ends, until stopped.</summary>
    public bool Looping { get; set; } = true;

    /// <summary>Whether the system starts playing as soon as it is first live.</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>Particles emitted per second while emitting.</summary>
    public float EmissionRate { get; set; } = 10f;

    public List<ParticleBurst> Bursts { get; } = new();

    public float MinLifetime { get; set; } = 1f;

    public float MaxLifetime { get; set; } = 1f;

    public float MinSpeed { get; set; } = 2f;

    public float MaxSpeed { get; set; } = 2f;

    public float MinSize { get; set; } = 0.3f;

    public float MaxSize { get; set; } = 0.3f;

    /// <summary>The size at the end of a particle's life, as a share of its start size.</summary>
    public float EndSizeScale { get; set; } = 1f;

    public Color StartColor { get; set; } = Color.White;

    /// <summary>The colour at the end of a particle's life; particles blend toward it as they age.</summary>
    public Color EndColor { get; set; } = Color.White;

    /// <summary>Multiplies the world's gravity; 0 lets particles fly straight.</summary>
    public float GravityModifier { get; set; }

    /// <summary>Half the opening angle, in degrees, of the cone around the object's forward that particles fly in; 180 sends them every way.</summary>
    public float ShapeAngle { get; set; } = 25f;

    /// <summary>Radius of the ball around the object that particles start in.</summary>
    public float ShapeRadius { get; set; }

    public int MaxParticles
    {
        get => maxParticles;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value);
            maxParticles = value;
            if (positions.Length > 0)
            {
                Allocate();
            }
        }
    }

    /// <summary>Seconds since the current cycle began.</summary>
    public float Time { get; private set; }

    public bool IsEmitting { get; private set; }

    /// <summary>True while emitting or while emitted particles are still alive.</summary>
    public bool IsPlaying => IsEmitting || AliveCount > 0;

    public int AliveCount { get; private set; }

    public ReadOnlySpan<Vector3> Positions => positions.AsSpan(0, AliveCount);

    /// <summary>A live particle's colour, blended from start to end colour by its age.</summary>
    public Color ColorOf(int index) => Color.Lerp(StartColor, EndColor, AgeFraction(index));

    public float SizeOf(int index) => startSizes[index] * (1f + (EndSizeScale - 1f) * AgeFraction(index));

    /// <summary>Starts a new cycle of emission here and in the systems below; particles alive already go on.</summary>
    public void Play()
    {
        foreach (var system in CollectFamily())
        {
            system.StartCycle();
        }
    }

    /// <summary>Stops emitting here and in the systems below; particles alive already live out their lives.</summary>
    public void Stop()
    {
        foreach (var system in CollectFamily())
        {
            system.IsEmitting = false;
        }
    }

    /// <summary>Removes every live particle at once.</summary>
    public void Clear() => AliveCount = 0;

    /// <summary>Moves the system on by <paramref name="deltaSeconds"/>: ages and moves particles, then emits.</summary>
    public void Simulate(float deltaSeconds)
    {
        if (deltaSeconds <= 0f || !IsPlaying)
        {
            return;
        }

        AgeAndMove(deltaSeconds);
        if (IsEmitting)
        {
            Emit(deltaSeconds);
        }
    }

    protected override void OnCreate() => Allocate();

    protected override void Start()
    {
        if (PlayOnAwake)
        {
            Play();
        }
    }

    protected override void Update() => Simulate(Scene.Clock.DeltaTime);

    private void Allocate()
    {
        positions = new Vector3[maxParticles];
        velocities = new Vector3[maxParticles];
        ages = new float[maxParticles];
        lifetimes = new float[maxParticles];
        startSizes = new float[maxParticles];
        AliveCount = 0;
    }

    private List<ParticleSystem> CollectFamily()
    {
        family.Clear();
        GameObject.GetComponentsInChildren(family, includeInactive: true);
        return family;
    }

    private void StartCycle()
    {
        Time = 0f;
        emissionDebt = 0f;
        IsEmitting = true;
        EmitBurstsBetween(-1f, 0f);
    }

    private float AgeFraction(int index) => lifetimes[index] > 0f ? Math.Clamp(ages[index] / lifetimes[index], 0f, 1f) : 1f;

    private void AgeAndMove(float deltaSeconds)
    {
        var fall = new Vector3(0f, -Gravity * GravityModifier * deltaSeconds, 0f);
        var i = 0;
        while (i < AliveCount)
        {
            ages[i] += deltaSeconds;
            if (ages[i] >= lifetimes[i])
            {
                RemoveAt(i);
                continue;
            }

            velocities[i] += fall;
            positions[i] += velocities[i] * deltaSeconds;
            i++;
        }
    }

    private void Emit(float deltaSeconds)
    {
        var from = Time;
        var to = Time + deltaSeconds;
        if (to >= Duration && !Looping)
        {
            to = Duration;
            IsEmitting = false;
        }

        EmitOverTime(to - from);
        EmitBurstsBetween(from, to);
        Time = to;
        if (Looping && Time >= Duration && Duration > 0f)
        {
            // The next cycle begins; its bursts at time 0 fire now.
            Time -= Duration;
            EmitBurstsBetween(-1f, Time);
        }
    }

    private void EmitOverTime(float seconds)
    {
        emissionDebt += EmissionRate * seconds;
        var count = (int)emissionDebt;
        emissionDebt -= count;
        Spawn(count);
    }

    // A burst at time t fires in the step that takes the clock from before t to t or past it.
    private void EmitBurstsBetween(float fromExclusive, float toInclusive)
    {
        foreach (var burst in Bursts)
        {
            if (burst.Time > fromExclusive && burst.Time <= toInclusive)
            {
                Spawn(burst.Count);
            }
        }
    }

    private void Spawn(int count)
    {
        if (count <= 0)
        {
            return;
        }

        var origin = Transform.Position;
        var rotation = Transform.Rotation;
        for (var n = 0; n < count && AliveCount < maxParticles; n++)
        {
            var i = AliveCount++;
            positions[i] = origin + RandomInsideBall() * ShapeRadius;
            velocities[i] = Vector3.Transform(RandomInCone(), rotation) * Between(MinSpeed, MaxSpeed);
            ages[i] = 0f;
            lifetimes[i] = Between(MinLifetime, MaxLifetime);
            startSizes[i] = Between(MinSize, MaxSize);
        }
    }

    private void RemoveAt(int index)
    {
        var last = --AliveCount;
        positions[index] = positions[last];
        velocities[index] = velocities[last];
        ages[index] = ages[last];
        lifetimes[index] = lifetimes[last];
        startSizes[index] = startSizes[last];
    }

    private static uint NextSeed() => lastSeed = (lastSeed * 1664525u + 1013904223u) | 1u;

    private float Between(float min, float max)
    {
        randomState ^= randomState << 13;
        randomState ^= randomState >> 17;
        randomState ^= randomState << 5;
        return min + (randomState >> 8) * (1f / 16777216f) * (max - min);
    }

    /// <summary>A unit direction within <see cref="ShapeAngle"/> of +z, spread evenly over that cap of the sphere.</summary>
    private Vector3 RandomInCone()
    {
        var cosLimit = MathF.Cos(Math.Clamp(ShapeAngle, 0f, 180f) * MathF.PI / 180f);
        var z = Between(cosLimit, 1f);
        var ring = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        var angle = Between(0f, 2f * MathF.PI);
        return new Vector3(ring * MathF.Cos(angle), ring * MathF.Sin(angle), z);
    }

    private Vector3 RandomInsideBall()
    {
        while (true)
        {
            var point = new Vector3(Between(-1f, 1f), Between(-1f, 1f), Between(-1f, 1f));
            if (point.LengthSquared() <= 1f)
            {
                return point;
            }
        }
    }
}

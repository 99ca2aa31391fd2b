using System.Numerics;
using BentoDays.Engine.Core;
using BentoDays.Engine.Mathematics;

namespace BentoDays.Engine.Rendering;

/// <summary>
/// A pool of small coloured particles in world space that fly, fall and expire; feedback bursts emit
/// into it and the renderer draws <see cref="Particles"/>. Particles move on scaled time in
/// <c>OnUpdate</c>; disabling the system clears them. When the pool is full new particles are dropped.
/// Emission randomness comes from the system's own seeded source, so visual effects never shift the
/// game's random sequence.
/// </summary>
public sealed class ParticleSystem : Component
{
    /// <summary>The pool size of a new system.</summary>
    public const int DefaultCapacity = 512;

    private Particle[] _particles = new Particle[DefaultCapacity];
    private int _count;
    private RandomSource? _random;

    /// <summary>The live particles (valid until the next emission or update).</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    /// <summary>How many particles are alive.</summary>
    public int Count => _count;

    /// <summary>The most particles alive at once; shrinking it drops the newest beyond the limit.</summary>
    public int Capacity
    {
        get => _particles.Length;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value);
            Array.Resize(ref _particles, value);
            _count = Math.Min(_count, value);
        }
    }

    /// <summary>The random source bursts draw directions, speeds and sizes from.</summary>
    public RandomSource EmissionRandom => _random ??= new RandomSource(Loop.Random.Seed ^ StableHash(SceneObject.Name));

    /// <summary>Adds a particle; returns false when the pool is full.</summary>
    public bool Emit(in Particle particle)
    {
        if (_count >= _particles.Length || !(particle.Lifetime > 0f)) return false;
        _particles[_count++] = particle;
        return true;
    }

    /// <summary>Removes every particle.</summary>
    public void Clear() => _count = 0;

    /// <summary>Moves the particles on by <paramref name="dt"/> seconds and drops the expired ones.</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0f) return;
        var i = 0;
        while (i < _count)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                // Order does not matter to the renderer: the last particle fills the gap.
                _particles[i] = _particles[--_count];
                continue;
            }
            p.Velocity -= new Vector3(0f, p.Gravity * dt, 0f);
            p.Position += p.Velocity * dt;
            i++;
        }
    }

    /// <inheritdoc />
    protected override void OnUpdate() => Simulate(Time.DeltaTime);

    // The renderer draws every enabled particle system, so bursts from feedback players show up.
    /// <inheritdoc />
    protected override void OnEnable() => Loop.GetSystem<Rendering.RenderRegistry>().AddParticleSystem(this);

    /// <inheritdoc />
    protected override void OnDisable()
    {
        Clear();
        Loop.GetSystem<Rendering.RenderRegistry>().RemoveParticleSystem(this);
    }

    private static int StableHash(string s)
    {
        // FNV-1a: string.GetHashCode differs from run to run.
        var h = 2166136261u;
        foreach (var c in s) h = (h ^ c) * 16777619u;
        return (int)h;
    }
}

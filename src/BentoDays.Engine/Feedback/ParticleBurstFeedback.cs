using System.Numerics;
using BentoDays.Engine.Core;
using BentoDays.Engine.Graphics;
using BentoDays.Engine.Rendering;

namespace BentoDays.Engine.Feedback;

/// <summary>
/// Emits <see cref="Count"/> small coloured particles at once from a point, flying out in random
/// directions (biased upwards by <see cref="UpwardBias"/>) and falling under <see cref="Gravity"/>.
/// They go into <see cref="System"/>, else a <see cref="ParticleSystem"/> on the player's object
/// (added when missing).
/// </summary>
public sealed class ParticleBurstFeedback : FeedbackEffect
{
    /// <summary>The system to emit into; when null, the one on the player's object.</summary>
    public ParticleSystem? System { get; set; }

    /// <summary>Where the burst starts; the player's own transform when null.</summary>
    public Transform? Origin { get; set; }

    /// <summary>An offset from the origin in world units.</summary>
    public Vector3 Offset { get; set; }

    /// <summary>How many particles one burst emits.</summary>
    public int Count { get; set; } = 12;

    /// <summary>Colours picked at random per particle; white when empty.</summary>
    public IReadOnlyList<ColorRgba> Colors { get; set; } = [ColorRgba.White];

    /// <summary>The slowest starting speed, in world units per second; each particle picks a speed between this and <see cref="MaxSpeed"/>.</summary>
    public float MinSpeed { get; set; } = 1.5f;
    /// <summary>The fastest starting speed, in world units per second.</summary>
    public float MaxSpeed { get; set; } = 3f;

    /// <summary>Added to the random direction's vertical part before normalising (0: all directions alike).</summary>
    public float UpwardBias { get; set; } = 0.8f;

    /// <summary>Downward acceleration in units per second squared.</summary>
    public float Gravity { get; set; } = 6f;

    /// <summary>The shortest life of a particle, in seconds; each picks one up to <see cref="MaxLifetime"/>.</summary>
    public float MinLifetime { get; set; } = 0.4f;
    /// <summary>The longest life of a particle, in seconds.</summary>
    public float MaxLifetime { get; set; } = 0.8f;
    /// <summary>The smallest particle diameter, in world units; each picks one up to <see cref="MaxSize"/>.</summary>
    public float MinSize { get; set; } = 0.05f;
    /// <summary>The largest particle diameter, in world units.</summary>
    public float MaxSize { get; set; } = 0.1f;

    /// <inheritdoc />
    protected override void OnBegin(FeedbackPlayer player)
    {
        var system = System;
        if (Component.IsNullOrDestroyed(system))
            system = player.GetComponent<ParticleSystem>() ?? player.SceneObject.AddComponent<ParticleSystem>();
        var random = system!.EmissionRandom;
        var origin = (Origin ?? player.Transform).Position + Offset;
        for (var i = 0; i < Count; i++)
        {
            var direction = random.InsideUnitSphere + new Vector3(0f, UpwardBias, 0f);
            direction = direction.LengthSquared() > 1e-8f ? Vector3.Normalize(direction) : Vector3.UnitY;
            var color = Colors.Count > 0 ? Colors[random.Range(0, Colors.Count)] : ColorRgba.White;
            var particle = new Particle
            {
                Position = origin,
                Velocity = direction * random.Range(MinSpeed, MaxSpeed),
                Color = color,
                Size = random.Range(MinSize, MaxSize),
                Gravity = Gravity,
                Lifetime = random.Range(MinLifetime, MaxLifetime),
            };
            if (!system.Emit(particle)) break;
        }
    }
}

/*
 * Once enabled, it borrows or adds a particle system on its own object, and each update then
 * checks the clock and emits a burst when one is due.
 */
using System.Numerics;
using BentoDays.Engine.Core;
using BentoDays.Engine.Graphics;
using BentoDays.Engine.Rendering;
using BentoDays.Game.Content;

namespace BentoDays.Demos;

/// <summary>Puffs a few pastel sparkles out of its object every <see cref="Interval"/> seconds.</summary>
internal sealed class SparkleEmitter : Component
{
    private static readonly ColorRgba[] s_colors = [new(255, 236, 140), new(255, 190, 210), new(190, 236, 255), new(255, 255, 255)];
    private ParticleSystem? _system;
    private float _next;

    public float Interval = 0.6f;
    public int Count = 6;

    protected override void OnEnable()
    {
        _system = GetComponent<ParticleSystem>() ?? SceneObject.AddComponent<ParticleSystem>();
    }

    protected override void OnUpdate()
    {
        if (_system is null || Time.Time < _next) return;
        // Counted from now, not from the missed due time: a burst at 0.65 s sets 1.25 s, so a long
        // frame gives one burst, without catching up.
        _next = Time.Time + Interval;
        var random = _system.EmissionRandom;
        for (var i = 0; i < Count; i++)
        {
            // The 1.6 lift exceeds the sphere's radius of 1, so y stays at least 0.6: sparkles
            // always rise, and Normalize never gets a zero vector.
            var direction = Vector3.Normalize(random.InsideUnitSphere + new Vector3(0f, 1.6f, 0f));
            _system.Emit(new Particle
            {
                Position = Transform.Position,
                Velocity = direction * random.Range(0.5f, 1.1f),
                Color = s_colors[random.Range(0, s_colors.Length)],
                Size = random.Range(0.05f, 0.09f),
                Gravity = 0.8f,
                Lifetime = random.Range(0.7f, 1.2f),
            });
        }
    }
}

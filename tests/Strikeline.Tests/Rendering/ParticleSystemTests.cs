/*
 * Checks when a ParticleSystem emits, stops and finishes, how its particles move and change their
 * look, and that stepping it allocates nothing. Most tests set the system up, call Play and then
 * advance it with Run, which steps it directly in fixed frames. The last one goes through the
 * scene instead, to cover the scene's frame and its game time.
 */
using Strikeline.Engine;
using Strikeline.Engine.Rendering;
using Strikeline.Engine.Timing;
using Strikeline.Tests.Harness;

namespace Strikeline.Tests.Rendering;

[Collection("Allocations")]
public sealed class ParticleSystemTests : IDisposable
{
    private const float Frame = GameClock.StandardFrameTime;

    private readonly Scene scene = TestScene.Create();
    private readonly ParticleSystem system;

    /// <summary>
    /// With no steady emission and a lifetime of exactly 1 second, a test sees only the particles
    /// it asks for and can tell when they die.
    /// </summary>
    public ParticleSystemTests()
    {
        system = scene.CreateObject("effect").AddComponent<ParticleSystem>();
        system.EmissionRate = 0f;
        system.MinLifetime = system.MaxLifetime = 1f;
    }

    public void Dispose() => scene.Dispose();

    [Fact]
    public void A_burst_at_time_zero_comes_out_on_play_and_one_later_when_the_clock_passes_it()
    {
        system.Looping = false;
        system.Duration = 1f;
        system.Bursts.Add(new ParticleBurst(0f, 5));
        system.Bursts.Add(new ParticleBurst(0.5f, 3));

        system.Play();
        Assert.Equal(5, system.AliveCount);

        Run(system, 0.4f);
        Assert.Equal(5, system.AliveCount);
        // Now at 0.6 seconds, past the burst at 0.5. The first five live for 1 second and are
        // still there, so 5 + 3 = 8.
        Run(system, 0.2f);
        Assert.Equal(8, system.AliveCount);
    }

    /// <summary>
    /// A step shorter than 1/30 second earns less than one particle, so the remainder has to carry
    /// over to the next. The long lifetime keeps deaths out of the count, and 29 allows for
    /// rounding at the last step.
    /// </summary>
    [Fact]
    public void Emission_over_time_follows_the_rate_without_losing_fractions()
    {
        system.EmissionRate = 30f;
        system.MinLifetime = system.MaxLifetime = 10f;

        system.Play();
        Run(system, 1f);

        Assert.InRange(system.AliveCount, 29, 30);
    }

    [Fact]
    public void A_looping_system_fires_its_bursts_again_each_cycle()
    {
        system.Duration = 1f;
        system.MinLifetime = system.MaxLifetime = 10f;
        system.Bursts.Add(new ParticleBurst(0f, 2));

        system.Play();
        // Bursts fall at 0, 1 and 2 seconds, giving 3 · 2 = 6. The extra 0.1 keeps the last one
        // clear of rounding.
        Run(system, 2.1f);

        Assert.Equal(6, system.AliveCount);
    }

    [Fact]
    public void A_one_shot_system_stops_emitting_after_its_duration_and_stops_playing_when_its_particles_are_gone()
    {
        system.Looping = false;
        system.Duration = 0.5f;
        system.EmissionRate = 20f;
        system.MinLifetime = system.MaxLifetime = 0.3f;

        system.Play();
        // Emission ends at 0.5, but a particle born just before lives until about 0.8. So at 0.6
        // the system still plays without emitting, and at 1.0 both are over.
        Run(system, 0.6f);
        Assert.False(system.IsEmitting);
        Assert.True(system.IsPlaying);

        Run(system, 0.4f);
        Assert.Equal(0, system.AliveCount);
        Assert.False(system.IsPlaying);
    }

    [Fact]
    public void Stop_ends_emission_here_and_below_but_lets_live_particles_finish()
    {
        var child = scene.CreateObject("sparks", system.Transform).AddComponent<ParticleSystem>();
        child.EmissionRate = 0f;
        child.Bursts.Add(new ParticleBurst(0f, 4));
        system.EmissionRate = 60f;

        system.Play();
        Assert.True(child.IsEmitting);
        Run(system, 0.5f);
        var alive = system.AliveCount;

        system.Stop();
        Run(system, 0.2f);

        Assert.False(system.IsEmitting);
        Assert.False(child.IsEmitting);
        Assert.Equal(4, child.AliveCount);
        // Stopping lets no new particles in, so the count may not rise; none has reached its full
        // second yet, so it may not be zero either.
        Assert.True(system.AliveCount > 0 && system.AliveCount <= alive);
        Run(system, 1f);
        Assert.False(system.IsPlaying);
    }

    [Fact]
    public void Particles_never_outnumber_the_arrays_made_for_them()
    {
        system.MaxParticles = 10;
        // Asks for five times the limit; the surplus is dropped and does not make the arrays grow.
        system.Bursts.Add(new ParticleBurst(0f, 50));

        system.Play();

        Assert.Equal(10, system.AliveCount);
    }

    /// <summary>
    /// Half a second is half the lifetime. The particle flies 10 · 0.5 = 5 forward and falls about
    /// ½ · 9.8 · 0.25 ≈ 1.2, its size is midway between 1 and 3, and green midway between 1 and 0.
    /// The ranges leave room for the error of stepping in frames.
    /// </summary>
    [Fact]
    public void Particles_fly_along_the_emitter_forward_fall_with_gravity_and_blend_to_the_end_look()
    {
        system.ShapeAngle = 0f;
        system.MinSpeed = system.MaxSpeed = 10f;
        system.GravityModifier = 1f;
        system.MinSize = system.MaxSize = 1f;
        system.EndSizeScale = 3f;
        system.StartColor = new Strikeline.Engine.Maths.Color(1f, 1f, 1f, 1f);
        system.EndColor = new Strikeline.Engine.Maths.Color(1f, 0f, 0f, 0f);
        system.Bursts.Add(new ParticleBurst(0f, 1));

        system.Play();
        Run(system, 0.5f);

        var position = system.Positions[0];
        Assert.InRange(position.Z, 4.9f, 5.1f);
        Assert.InRange(position.Y, -1.4f, -1.1f);
        Assert.InRange(system.SizeOf(0), 1.9f, 2.1f);
        Assert.InRange(system.ColorOf(0).G, 0.45f, 0.55f);
    }

    [Fact]
    public void A_playing_system_steps_in_the_scene_frame_with_game_time_and_allocates_nothing()
    {
        system.EmissionRate = 100f;
        system.Play();
        scene.Step(Frame);
        // Warms the system up until births and deaths balance, so that one-time allocations fall
        // before the measurement. The counter covers the current thread only.
        Run(system, 1f);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 60; i++)
        {
            scene.Step(Frame);
        }

        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());

        // With game time at a standstill, a scene step must neither emit nor age particles.
        scene.Clock.TimeScale = 0f;
        var alive = system.AliveCount;
        scene.Step(Frame);
        Assert.Equal(alive, system.AliveCount);
    }

    private static void Run(ParticleSystem system, float seconds)
    {
        // The small margin keeps rounding in the summed time from adding one step too many.
        for (var t = 0f; t < seconds - 1e-4f; t += Frame)
        {
            system.Simulate(Frame);
        }
    }
}

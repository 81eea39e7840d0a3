/*
 * Checks the particles a ParticleEmitter keeps: their number, their age, their direction and what
 * hiding does to them. The Emitter helper builds a running effect; tests then add particles with
 * Emit or let the rate add them as the world steps, and read the live ones from Particles.
 * Expected counts come from rate times lifetime, capped by MaxParticles.
 */
using System.Numerics;
using Tessaro.Runtime;

namespace Tessaro.Runtime.Tests.Visuals;

public class ParticleEmitterTests
{
    private static ParticleEmitter Emitter(TestWorld world, float rate, float lifetime, int maxParticles, float spreadDegrees = 25f, float startSpeed = 1f)
    {
        // Built as a template, which does not run, and brought to life only when its emitter is
        // fully set up.
        var effect = world.CreateTemplate("effect");
        var emitter = effect.AddComponent(new ParticleEmitter
        {
            RatePerSecond = rate,
            Lifetime = lifetime,
            MaxParticles = maxParticles,
            SpreadDegrees = spreadDegrees,
            StartSpeed = startSpeed,
        });
        world.BringToLife(effect);
        return emitter;
    }

    [Fact]
    public void Particles_never_outnumber_the_buffer()
    {
        var world = new TestWorld();
        var emitter = Emitter(world, rate: 600f, lifetime: 2f, maxParticles: 16);
        emitter.Emit(100);
        // Of the 100 asked for, 16 fit and the rest are dropped without an error.
        Assert.Equal(16, emitter.Particles.Length);

        for (var frame = 0; frame < 120; frame++)
        {
            world.StepFrame();
            Assert.InRange(emitter.Particles.Length, 0, 16);
        }
        // The rate alone would keep 600 * 2 = 1200 alive, so the buffer must stay full to the end.
        Assert.Equal(16, emitter.Particles.Length);
    }

    [Fact]
    public void Particles_die_after_their_lifetime_and_stopping_lets_the_rest_play_out()
    {
        var world = new TestWorld();
        var emitter = Emitter(world, rate: 30f, lifetime: 0.5f, maxParticles: 64);
        world.StepSeconds(2f);

        // At a steady state the count is the rate times the lifetime.
        Assert.InRange(emitter.Particles.Length, 14, 16);
        foreach (var particle in emitter.Particles)
        {
            Assert.True(particle.AgeSeconds < particle.LifetimeSeconds);
        }

        emitter.Stop();
        world.StepSeconds(0.25f);
        // Half a lifetime after the stop, about half of the 15 remain, near 7.5.
        Assert.InRange(emitter.Particles.Length, 6, 9);
        // The youngest was emitted in the last frame before the stop; within one frame of its lifetime it is gone.
        world.StepSeconds(0.25f);
        world.StepFrame();
        Assert.Equal(0, emitter.Particles.Length);
        Assert.False(emitter.IsPlaying);
    }

    [Fact]
    public void Particles_leave_along_the_emitters_world_up_within_the_spread()
    {
        var world = new TestWorld(seed: 3);
        // With a rate of 0 only Emit adds particles, and no frame is stepped, so each one still
        // has its starting position and velocity.
        var emitter = Emitter(world, rate: 0f, lifetime: 1f, maxParticles: 200, spreadDegrees: 30f, startSpeed: 2f);
        emitter.Transform.Position = new Vector3(4f, 1f, -2f);
        emitter.Transform.Rotation = Rotations.FromEulerDegrees(new Vector3(90f, 0f, 0f));
        var up = emitter.Transform.Up;

        emitter.Emit(200);
        var widest = 0f;
        foreach (var particle in emitter.Particles)
        {
            Assert.Equal(new Vector3(4f, 1f, -2f), particle.Position);
            Assert.Equal(2f, particle.Velocity.Length(), 3);
            var cosine = Vector3.Dot(up, Vector3.Normalize(particle.Velocity));
            // Rounding can push the cosine just past 1, where Acos gives NaN, hence the clamp.
            widest = MathF.Max(widest, MathF.Acos(Math.Clamp(cosine, -1f, 1f)) * 180f / MathF.PI);
        }
        // The spread is measured from the up axis, not across the cone. The lower limit of 25
        // makes sure that 200 particles fill the cone rather than bunch near its middle.
        Assert.InRange(widest, 25f, 30.01f);
    }

    [Fact]
    public void Hiding_the_effect_clears_it_and_showing_it_plays_again()
    {
        var world = new TestWorld();
        var emitter = Emitter(world, rate: 30f, lifetime: 1f, maxParticles: 64);
        world.StepSeconds(0.5f);
        Assert.NotEqual(0, emitter.Particles.Length);

        emitter.SceneObject.SetActive(false);
        Assert.Equal(0, emitter.Particles.Length);
        // Hiding takes effect at once, with no step in between, and also takes the emitter off the
        // world's list.
        Assert.Empty(world.Visuals.Emitters);

        emitter.SceneObject.SetActive(true);
        Assert.True(emitter.IsPlaying);
        Assert.Equal(new[] { emitter }, world.Visuals.Emitters);
    }

    [Fact]
    public void A_running_effect_allocates_nothing_per_frame()
    {
        var world = new TestWorld();
        var emitter = Emitter(world, rate: 120f, lifetime: 0.5f, maxParticles: 32);
        // Lets the buffer fill first: 120 * 0.5 = 60 would be alive, more than the 32 it holds.
        world.StepSeconds(1f);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < 2000; frame++)
        {
            // Called directly instead of through StepFrame, so that the rest of the world's work
            // is not counted.
            emitter.OnFrame();
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // One small object a frame would already come to tens of kilobytes.
        Assert.InRange(allocated, 0L, 1024L);
        Assert.NotEqual(0, emitter.Particles.Length);
    }
}

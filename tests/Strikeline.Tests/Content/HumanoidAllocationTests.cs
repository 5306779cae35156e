/*
 * Drives fifty animated fighters through a scripted cycle of states and requires that a warmed-up
 * stretch of frames allocates no managed memory. The constructor fills one scene, and RunFrames
 * sets the animator parameters before each scene step. The measured frames continue the numbering
 * of the warm-up, so no fighter jumps within its cycle.
 */
using Strikeline.Tests.Harness;
using System.Numerics;
using Strikeline.Content.Characters;
using Strikeline.Engine;
using Strikeline.Engine.Timing;
using P = Strikeline.Content.Characters.HumanoidParameters;

namespace Strikeline.Tests.Content;

[Collection("Allocations")]
public sealed class HumanoidAllocationTests : IDisposable
{
    private const int Fighters = 50;

    private readonly Scene scene = TestScene.Create();
    private readonly List<HumanoidModel> models = new();

    public HumanoidAllocationTests()
    {
        HumanoidLook[] looks = [HumanoidLook.Hero, HumanoidLook.Rifleman, HumanoidLook.Sniper, HumanoidLook.RocketSoldier];
        for (var i = 0; i < Fighters; i++)
        {
            var model = HumanoidBuilder.Build(scene, null, $"fighter {i}", looks[i % looks.Length]);
            // Rows of ten, 2 units apart: fighter 23 stands at (6, 0, 4).
            model.Root.Transform.Position = new Vector3(i % 10 * 2f, 0f, i / 10 * 2f);
            models.Add(model);
        }
    }

    public void Dispose() => scene.Dispose();

    [Fact]
    public void Fifty_fighters_running_shooting_falling_and_flying_allocate_nothing_per_frame_once_warm()
    {
        // 600 frames exceed the 480-frame cycle, so every fighter has been through the whole
        // script before measuring starts.
        RunFrames(0, 600);

        // The counter covers this thread only, so allocations on other threads do not disturb the
        // result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        RunFrames(600, 600);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // A fighter still in transition shows that the animators were really working and the zero
        // was not measured on idle models.
        Assert.Contains(models, model => model.Animator.IsInTransition);
    }

    // Every fighter goes through every state in turn, at its own offset, as the game's controllers drive them.
    private void RunFrames(int first, int count)
    {
        for (var frame = first; frame < first + count; frame++)
        {
            for (var i = 0; i < models.Count; i++)
            {
                var animator = models[i].Animator;
                // The offset of 37 frames spreads the fighters over the cycle: at frame 0 fighter
                // 1 is at 37 and fighter 13 at 481 % 480 = 1.
                var local = (frame + i * 37) % 480;
                animator.SetFloat(P.MoveBlendVertical, local < 120 ? MathF.Sin(local * 0.05f) * 0.5f + 0.5f : 0f);
                animator.SetFloat(P.AttackType, 1f - local / 480f);
                // Triggers fire every 20 frames and alternate: Shoot at 120, CancelShot at 140,
                // Shoot at 160.
                if (local % 20 == 0 && local is >= 120 and < 240)
                {
                    animator.SetTrigger(local % 40 == 0 ? P.Shoot : P.CancelShot);
                }

                animator.SetBool(P.Dizzy, local is >= 240 and < 300);
                animator.SetBool(P.Fly, local is >= 300 and < 360);
                animator.SetBool(P.Death, local is >= 360 and < 450);
                if (local == 450)
                {
                    animator.SetTrigger(P.Upgrade);
                }
            }

            scene.Step(GameClock.StandardFrameTime);
        }
    }
}

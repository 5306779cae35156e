/*
 * Build fills a scene with humanoids in four looks and hands their animators to one component,
 * whose Update then drives them all from a single frame counter. A fighter's place in the cycle
 * decides its parameters: moving, shooting, dizzy, flying, dead, upgraded, then a short idle tail.
 * Nothing is read back from the animators, so the values set depend only on the frame number and
 * the fighter's index.
 */
using System.Numerics;
using Strikeline.Content;
using Strikeline.Content.Characters;
using Strikeline.Engine;
using Strikeline.Engine.Animation;
using P = Strikeline.Content.Characters.HumanoidParameters;

namespace Strikeline.Bench;

/// <summary>
/// Fifty fighters that go through every animation state in turn, each at its own offset, set every frame as the
/// game's controllers set them.
/// </summary>
internal sealed class FighterCrowd : Component
{
    private const int Cycle = 480;

    private readonly List<Animator> animators = new();
    private int frame;

    public static Scene Build(int fighters)
    {
        var scene = new Scene();
        scene.Physics.Capacities = FightPhysics.Capacities;
        HumanoidLook[] looks = [HumanoidLook.Hero, HumanoidLook.Rifleman, HumanoidLook.Sniper, HumanoidLook.RocketSoldier];
        var crowd = scene.CreateObject("crowd").AddComponent<FighterCrowd>();
        for (var i = 0; i < fighters; i++)
        {
            var model = HumanoidBuilder.Build(scene, null, $"fighter {i}", looks[i % looks.Length]);
            model.Root.Transform.Position = new Vector3(i % 10 * 2f, 0f, i / 10 * 2f);
            crowd.animators.Add(model.Animator);
        }

        return scene;
    }

    protected override void Update()
    {
        frame++;
        for (var i = 0; i < animators.Count; i++)
        {
            var animator = animators[i];
            // Since 37 shares no factor with 480, the first 480 fighters are all at different
            // points: at frame 100, fighter 10 is at 470.
            var local = (frame + i * 37) % Cycle;
            animator.SetFloat(P.MoveBlendVertical, local < 120 ? MathF.Sin(local * 0.05f) * 0.5f + 0.5f : 0f);
            // Shoot falls at 120, 160 and 200, CancelShot at 140, 180 and 220, so each shot is
            // cancelled 20 frames later.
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
    }
}

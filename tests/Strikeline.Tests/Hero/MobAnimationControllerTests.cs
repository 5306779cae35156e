/*
 * Builds a three-state animator by hand and drives it through MobAnimationController, checking
 * after single steps that its calls reach the parameters named MoveBlendVertical, Attack and
 * Death.
 */
using Strikeline.Engine.Animation;
using Strikeline.Game.Hero;
using Strikeline.Tests.Engine.Animation;
using static Strikeline.Tests.Engine.Animation.AnimatorFixture;

namespace Strikeline.Tests.Hero;

public sealed class MobAnimationControllerTests
{
    private static readonly AnimatorParameter Death = AnimatorParameter.Of("Death");
    private static readonly AnimatorParameter MoveBlendVertical = AnimatorParameter.Of("MoveBlendVertical");
    private static readonly AnimatorParameter Attack = AnimatorParameter.Of("Attack");

    [Fact]
    public void It_drives_a_mob_animator_that_walks_attacks_and_dies()
    {
        var builder = new AnimatorControllerBuilder("mob", AnimatorFixture.Rig).AddFloat(MoveBlendVertical).AddBool(Death).AddTrigger(Attack);
        var walk = builder.AddState("Walk", Turned(0f));
        var attack = builder.AddState("Attack", Turned(90f, 1f, loops: false));
        var dead = builder.AddState("Dead", Turned(180f));
        // The transitions last 0 s, so one step is enough to see the new state as the current one.
        builder.AddTransition(walk, attack, 0f).OnTrigger(Attack);
        builder.AddTransition(attack, walk, 0f).AfterExitTime();
        // Death leaves from any state, which lets the test kill the mob while its attack is still
        // playing.
        builder.AddAnyStateTransition(dead, 0f).WhenTrue(Death);
        using var model = new AnimatorFixture(builder.Build());
        var mob = new MobAnimationController { Animator = model.Animator };
        model.Animator.GameObject.AddComponent(mob);

        mob.SetMoveSpeed(0.6f);
        mob.Attack();
        model.Step();
        // The blend value is exactly 0.6 after one step, so the speed is passed on without
        // smoothing.
        Assert.Equal((0.6f, "Attack"), (model.Animator.GetFloat(MoveBlendVertical), model.Animator.CurrentState!.Name));

        mob.Death(true);
        model.Step();
        Assert.Equal("Dead", model.Animator.CurrentState!.Name);
    }
}

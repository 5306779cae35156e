/*
 * Checks the controller's ordering and the steps' saving without booting the game: a bare scene,
 * one controller, and a loaded player's storage, made afresh for a test case. Step builds a target
 * on the same registry and storage, and the test registers it through AddTarget, so the test
 * decides the order of registration. Completing a step then shows in two places, the controller's
 * next target and the saved record. A step's CompleteTargetPriority names the step whose
 * completion writes it to the record, which may be itself, another one or none.
 */
using Strikeline.Engine;
using Strikeline.Game.Core;
using Strikeline.Game.Player;
using Strikeline.Game.Tutorial;
using Strikeline.Tests.Harness;
using Strikeline.Tests.Hero;

namespace Strikeline.Tests.Tutorial;

/// <summary>The order the steps are served in, and what a step's completion saves, on a bare controller.</summary>
[Collection("Statics")]
public sealed class TutorialStepsTests : IDisposable
{
    private readonly Scene scene = TestScene.Create();
    private readonly DependencyContainer registry = new();
    private readonly PlayerStorage storage = LoadedPlayer.Create().Storage;
    private readonly TutorialController controller;

    public TutorialStepsTests()
    {
        controller = new TutorialController { dependencyContainerSO = registry };
        scene.CreateObject("Tutorial").AddComponent(controller);
    }

    public void Dispose() => scene.Dispose();

    private PlayerTutorial Saved => storage.ConcretePlayerData!.PlayerTutorial;

    [Theory]
    [InlineData(new[] { 3, 1, 2 }, new[] { "1", "2", "3" })]
    [InlineData(new[] { 2, 1, 1 }, new[] { "1", "1 again", "2" })]
    [InlineData(new[] { 5, 5, 0, 5 }, new[] { "0", "5", "5 again", "5 again again" })]
    public void Steps_are_served_by_priority_and_equal_priorities_in_the_order_they_registered(int[] priorities, string[] served)
    {
        foreach (var priority in priorities)
        {
            var name = priority.ToString();
            // Names have to be unique for the order to be read back. The third 5 finds "5" and "5
            // again" taken and becomes "5 again again". The search runs over registered steps, so
            // each one is added before the next is named.
            while (controller.tutorialTargets.Exists(step => step.GameObject.Name == name))
            {
                name += " again";
            }

            controller.AddTarget(Step(priority, TutorialTarget.NotSaved, name));
        }

        var order = new List<string>();
        // Completing the current step is what brings up the next one; the loop ends when the
        // controller answers null.
        while (controller.GetTutorialTarget() is { } current)
        {
            order.Add(current.GameObject.Name);
            current.SetCompleted(true);
        }

        Assert.Equal(served, order);
        Assert.True(controller.IsTutorialCompleted);
    }

    /// <summary>
    /// The step's own priority is 1. Naming 1 saves it when it completes; naming 9, which no step
    /// here has, saves nothing, though the step still counts as completed.
    /// </summary>
    [Theory]
    [InlineData(TutorialTarget.NotSaved, false)]
    [InlineData(1, true)]
    [InlineData(9, false)]
    public void A_step_saves_the_completion_of_the_step_it_names_and_nothing_when_it_names_none(int completeTargetPriority, bool savedDone)
    {
        var step = Step(1, completeTargetPriority);
        controller.AddTarget(step);

        step.SetCompleted(true);

        Assert.True(step.IsCompleted);
        var record = Saved.PlayerTutorialSteps.SingleOrDefault(saved => saved.StepIndex == 1);
        Assert.Equal(savedDone, record?.Completed ?? false);
        // The check above treats a missing entry as not completed, so this one makes sure that no
        // entry was written at all.
        Assert.Equal(completeTargetPriority == 1, record is not null);
    }

    [Fact]
    public void Completing_a_step_completes_and_saves_every_step_saved_under_it_so_a_broken_off_sequence_starts_again_at_its_first()
    {
        var first = Step(3, 5);
        var second = Step(4, 5);
        var last = Step(5, 5);
        var other = Step(6, 6);
        foreach (var step in new[] { first, second, last, other })
        {
            controller.AddTarget(step);
        }

        // The first three steps name 5, so completing 3 saves nothing yet. A restart at this point
        // would begin again at 3.
        first.SetCompleted(true);
        Assert.False(Saved.GetTutorialStatus(3));
        Assert.Same(second, controller.GetTutorialTarget());

        // Step 5 is the one they name, so its completion also completes 4 and saves 3, 4 and 5.
        // Step 6 names itself and is left alone.
        last.SetCompleted(true);

        Assert.True(second.IsCompleted);
        Assert.True(Saved.GetTutorialStatus(3));
        Assert.True(Saved.GetTutorialStatus(4));
        Assert.True(Saved.GetTutorialStatus(5));
        Assert.False(other.IsCompleted);
        Assert.Same(other, controller.GetTutorialTarget());
    }

    [Fact]
    public void Steps_saved_under_each_other_complete_each_other_once_instead_of_for_ever()
    {
        var one = Step(1, 2);
        var two = Step(2, 1);
        controller.AddTarget(one);
        controller.AddTarget(two);

        // Completing 1 completes 2, which names it, and 2 in turn is named by 1. The chain has to
        // stop at a step already completed, or this call would not return.
        one.SetCompleted(true);

        Assert.True(two.IsCompleted);
        Assert.True(Saved.GetTutorialStatus(2));
    }

    [Fact]
    public void Only_necessary_steps_keep_the_tutorial_from_being_completed()
    {
        // With no steps at all the tutorial counts as completed.
        Assert.True(controller.IsTutorialCompleted);
        var reminder = Step(0, TutorialTarget.NotSaved);
        reminder.Necessary = false;
        controller.AddTarget(reminder);
        Assert.True(controller.IsTutorialCompleted);

        var lesson = Step(1, 1);
        controller.AddTarget(lesson);
        Assert.False(controller.IsTutorialCompleted);
        lesson.SetCompleted(true);
        Assert.True(controller.IsTutorialCompleted);
        // The two answers differ on purpose here: a step that is not necessary is still served
        // after the tutorial counts as completed.
        Assert.Same(reminder, controller.GetTutorialTarget());
    }

    [Fact]
    public void With_no_upgrade_control_on_the_current_step_no_upgrade_is_asked_for()
    {
        controller.AddTarget(Step(0, 0));

        // The false is the answer: no upgrade is asked for.
        Assert.Equal((false, PropertyType.AttackForce), controller.GetCurrencyTargetProperty());
    }

    /// <summary>
    /// Builds the step on its own scene object but does not register it; the caller does that with
    /// AddTarget.
    /// </summary>
    private TutorialTarget Step(int priority, int completeTargetPriority, string? name = null)
    {
        var step = new TutorialTarget
        {
            dependencyContainerSO = registry,
            playerStorageSO = storage,
            Priority = priority,
            CompleteTargetPriority = completeTargetPriority,
        };
        scene.CreateObject(name ?? "Step " + priority).AddComponent(step);
        return step;
    }
}

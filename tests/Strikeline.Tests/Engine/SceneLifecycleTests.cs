/*
 * Checks the order in which a scene runs component hooks, and what happens when one throws.
 * Recorders append "label.hook" entries to a shared journal, so one list shows the order across
 * components. Tests build objects, call scene.Step to advance frames, and compare the journal. The
 * failure tests instead use a component that throws in one chosen hook, with a FaultRecorder
 * collecting what the scene reports.
 */
using Strikeline.Engine;
using Strikeline.Engine.Timing;
using Strikeline.Tests.Harness;

namespace Strikeline.Tests.Engine;

public sealed class SceneLifecycleTests : IDisposable
{
    private const float Frame = GameClock.StandardFrameTime;

    private readonly Scene scene = TestScene.Create();
    /// <summary>
    /// Shared by the recorders of one test. Tests that care only about later hooks clear it after
    /// setup.
    /// </summary>
    private readonly List<string> journal = new();

    public void Dispose() => scene.Dispose();

    [Fact]
    public void A_creation_scope_runs_every_creation_step_before_any_enable_step()
    {
        // Closing the scope is what lets the enable steps run, so the journal is read after the
        // using block.
        using (scene.BeginCreation())
        {
            Add("a");
            Add("b");
        }

        Assert.Equal(new[] { "a.create", "b.create", "a.enable", "b.enable" }, journal);
    }

    [Fact]
    public void Outside_a_scope_a_component_is_created_and_enabled_at_once()
    {
        Add("a");

        Assert.Equal(new[] { "a.create", "a.enable" }, journal);
    }

    [Fact]
    public void Start_runs_once_before_the_first_update_and_hooks_follow_the_frame_order()
    {
        Add("a");
        journal.Clear();

        // A frame of 0.02 s is long enough for exactly one physics step, which runs before the
        // update.
        scene.Step(0.02f);
        scene.Step(0.02f);

        Assert.Equal(
            new[] { "a.start", "a.fixed", "a.update", "a.late", "a.fixed", "a.update", "a.late" },
            journal);
    }

    /// <summary>
    /// With a physics step of 0.02 s, 0.061 s holds three, the halved 0.0305 s holds one, and
    /// stopped time holds none. The extra millisecond keeps rounding from losing the third.
    /// </summary>
    [Theory]
    [InlineData(1f, 3)]
    [InlineData(0.5f, 1)]
    [InlineData(0f, 0)]
    public void Physics_steps_follow_game_time(float timeScale, int expectedSteps)
    {
        Add("a");
        scene.Clock.TimeScale = timeScale;
        journal.Clear();

        scene.Step(0.061f);

        Assert.Equal(expectedSteps, journal.Count(entry => entry == "a.fixed"));
    }

    [Fact]
    public void An_inactive_object_is_created_at_once_but_enabled_only_when_activated()
    {
        var gameObject = scene.CreateObject("inactive");
        // Switched off before the component is added, so creation happens on an object that is
        // already inactive.
        gameObject.SetActive(false);
        gameObject.AddComponent(new LifecycleRecorder { Journal = journal, Label = "a" });

        Assert.Equal(new[] { "a.create" }, journal);

        gameObject.SetActive(true);

        Assert.Equal(new[] { "a.create", "a.enable" }, journal);
    }

    [Fact]
    public void Deactivating_a_parent_disables_its_children_except_those_already_off()
    {
        var parent = scene.CreateObject("parent");
        var childOn = scene.CreateObject("on", parent.Transform);
        var childOff = scene.CreateObject("off", parent.Transform);
        childOn.AddComponent(new LifecycleRecorder { Journal = journal, Label = "on" });
        childOff.AddComponent(new LifecycleRecorder { Journal = journal, Label = "off" });
        // Turned off on its own account, so switching the parent off and on must neither notify it
        // nor wake it.
        childOff.SetActive(false);
        journal.Clear();

        parent.SetActive(false);
        parent.SetActive(true);

        Assert.Equal(new[] { "on.disable", "on.enable" }, journal);
        Assert.False(childOff.ActiveInHierarchy);
    }

    [Fact]
    public void Destruction_waits_for_the_end_of_the_frame_and_then_reads_as_missing()
    {
        var recorder = Add("a");
        // Destroy is called in the middle of the frame, yet the late update still follows before
        // disable and destroy.
        recorder.OnUpdate = () => recorder.GameObject.Destroy();
        scene.Step(Frame);

        // The C# reference stays usable; Exists is what tells that the component is gone.
        Assert.False(recorder.Exists);
        // No "a.fixed" appears because one standard frame, about 0.0167 s, is shorter than a
        // physics step.
        Assert.Equal(new[] { "a.create", "a.enable", "a.start", "a.update", "a.late", "a.disable", "a.destroy" }, journal);
        Assert.DoesNotContain(recorder.GameObject, scene.Roots);
    }

    [Fact]
    public void A_component_moves_forward_through_its_stages()
    {
        LifecycleRecorder recorder;
        using (scene.BeginCreation())
        {
            recorder = Add("a");
            // Inside the open scope the component is only Created; it becomes Awake by the time
            // the scope has closed.
            Assert.Equal(ComponentStage.Created, recorder.Stage);
        }

        Assert.Equal(ComponentStage.Awake, recorder.Stage);
        scene.Step(Frame);
        Assert.Equal(ComponentStage.Started, recorder.Stage);
        recorder.GameObject.Destroy();
        // Destroy only asks for removal, so the stage is read after the next step has carried it
        // out.
        scene.Step(Frame);
        Assert.Equal(ComponentStage.Destroyed, recorder.Stage);
    }

    [Fact]
    public void A_component_switched_on_again_during_its_destruction_runs_no_hook_after_it()
    {
        var recorder = Add("a");
        // Toggles the component and its object while they are being torn down, which would
        // normally run disable and enable hooks.
        recorder.OnDestroying = () =>
        {
            recorder.Enabled = false;
            recorder.Enabled = true;
            recorder.GameObject.SetActive(true);
        };
        scene.Step(Frame);

        recorder.GameObject.Destroy();
        scene.Step(Frame);
        // Another frame and the quit notice give a wrongly revived component the chance to run a
        // hook.
        scene.Step(Frame);
        scene.NotifyApplicationQuit();

        // The second frame has a fixed step because two standard frames add up to 0.033 s, past
        // the 0.02 s needed.
        Assert.Equal(new[] { "a.create", "a.enable", "a.start", "a.update", "a.late", "a.fixed", "a.update", "a.late", "a.disable", "a.destroy" }, journal);
    }

    [Fact]
    public void Destroying_a_parent_destroys_its_children()
    {
        var parent = scene.CreateObject("parent");
        var child = scene.CreateObject("child", parent.Transform);
        child.AddComponent(new LifecycleRecorder { Journal = journal, Label = "child" });

        parent.Destroy();
        scene.Step(Frame);

        Assert.False(child.Exists);
        Assert.Contains("child.destroy", journal);
    }

    [Fact]
    public void A_component_listed_during_an_update_pass_first_updates_in_the_next_frame()
    {
        var first = Add("a");
        LifecycleRecorder? late = null;
        // The ??= adds the second component just once, while the scene is going through its
        // updates.
        first.OnUpdate = () => late ??= Add("b");
        scene.Step(Frame);

        Assert.DoesNotContain("b.update", journal);

        scene.Step(Frame);

        // The newcomer gets its start in the same frame as its first update.
        Assert.Contains("b.start", journal);
        Assert.Contains("b.update", journal);
        Assert.NotNull(late);
    }

    [Fact]
    public void A_disabled_component_gets_no_updates_until_enabled_again()
    {
        var recorder = Add("a");
        recorder.Enabled = false;
        journal.Clear();
        // Two frames of 0.005 s stay below one physics step, so no fixed entry mixes into the
        // lists.
        scene.Step(0.005f);

        Assert.Empty(journal);

        recorder.Enabled = true;
        scene.Step(0.005f);

        // Start was held back while the component was off and comes after the enable step.
        Assert.Equal(new[] { "a.enable", "a.start", "a.update", "a.late" }, journal);
    }

    [Fact]
    public void A_template_builds_a_fresh_tree_each_time()
    {
        // The builder runs once per Instantiate, receiving the scene and the parent to build
        // under, and returns the component that the caller gets.
        var template = new Template<LifecycleRecorder>("recorder", (owner, parent) =>
        {
            var root = owner.CreateObject("root", parent);
            var recorder = new LifecycleRecorder { Journal = journal, Label = "t" };
            root.AddComponent(recorder);
            return recorder;
        });
        var holder = scene.CreateObject("holder");

        var first = template.Instantiate(holder.Transform);
        var second = template.Instantiate(holder.Transform);

        Assert.NotSame(first, second);
        Assert.Equal(2, holder.Transform.ChildCount);
        Assert.Same(holder.Transform, first.Transform.Parent);
    }

    [Fact]
    public void A_creation_step_may_instantiate_a_template_inside_an_open_scope()
    {
        var template = new Template<LifecycleRecorder>("inner", (owner, parent) =>
        {
            var inner = new LifecycleRecorder { Journal = journal, Label = "inner" };
            owner.CreateObject("inner", parent).AddComponent(inner);
            return inner;
        });

        using (scene.BeginCreation())
        {
            // The spawner writes nothing to the journal itself; its creation step instantiates the
            // template.
            scene.CreateObject("outer").AddComponent(new Spawner(template));
            Add("sibling");
        }

        // The inner tree is both created and enabled before the sibling is created, so a nested
        // Instantiate finishes its own work without waiting for the outer scope.
        Assert.Equal(new[] { "inner.create", "inner.enable", "sibling.create", "sibling.enable" }, journal);
    }

    /// <summary>
    /// Gives each recorder its own root object, named like its label, so destroying or switching
    /// off one leaves the others alone.
    /// </summary>
    private LifecycleRecorder Add(string label)
    {
        var recorder = new LifecycleRecorder { Journal = journal, Label = label };
        scene.CreateObject(label).AddComponent(recorder);
        return recorder;
    }
}

/// <summary>
/// Builds the template beneath its own object from within OnCreate, to bring about a creation
/// nested in another.
/// </summary>
internal sealed class Spawner(Template<LifecycleRecorder> template) : Component
{
    protected override void OnCreate() => template.Instantiate(Transform);
}

/// <summary>A hook that throws is contained: the scene reports it, naming the hook, and goes on with everything else.</summary>
public sealed class SceneFailureTests : IDisposable
{
    private const float Frame = GameClock.StandardFrameTime;

    private readonly Scene scene = new();
    private readonly FaultRecorder faults;
    private readonly List<string> journal = new();

    public SceneFailureTests()
    {
        // Installed before any component exists, so faults in creation hooks are caught as well.
        faults = FaultRecorder.Install(scene);
    }

    public void Dispose()
    {
        // The scene goes first because disposing runs hooks that may fault; the check afterwards
        // then covers those too.
        scene.Dispose();
        faults.AssertAsDeclared();
    }

    [Theory]
    [InlineData("OnCreate")]
    [InlineData("OnEnable")]
    [InlineData("Start")]
    [InlineData("Update")]
    [InlineData("LateUpdate")]
    [InlineData("FixedUpdate")]
    [InlineData("OnDisable")]
    [InlineData("OnDestroy")]
    [InlineData("OnApplicationQuit")]
    [InlineData("routine Fails")]
    public void A_throwing_hook_is_reported_once_by_name_and_the_other_components_run_on(string hook)
    {
        // Declares the fault in advance, by type and message text, for the check made in Dispose.
        faults.Expect<InvalidOperationException>("boom");
        var failing = new Thrower { FailIn = hook };
        scene.CreateObject("failing").AddComponent(failing);
        var other = new LifecycleRecorder { Journal = journal, Label = "other" };
        scene.CreateObject("other").AddComponent(other);

        // Started in every case, but it throws only for the row that names it, as the other hooks
        // do.
        failing.StartRoutine(failing.Fails());
        // This sequence reaches each hook in the table. Two steps are needed because the first is
        // too short for a fixed step. The quit notice, deactivation and disposal then bring on the
        // last three hooks.
        scene.Step(Frame);
        scene.Step(Frame);
        scene.NotifyApplicationQuit();
        failing.GameObject.SetActive(false);
        // Disposing here puts the destroy hooks before the assertions. Dispose runs again after
        // the test, so the scene must accept a second call.
        scene.Dispose();

        var fault = Assert.Single(faults.Faults);
        // The report names the component type, the hook and the object; for a routine the hook
        // reads "routine" plus the method's name.
        Assert.Equal((nameof(Thrower), hook, "failing"), (fault.Source, fault.Hook, fault.ObjectName));
        // The healthy component's journal is the same whichever hook failed beside it.
        Assert.Equal(
            ["other.create", "other.enable", "other.start", "other.update", "other.late", "other.fixed", "other.update", "other.late", "other.disable", "other.destroy"],
            journal);
    }

    private sealed class Thrower : Component
    {
        private bool thrown;

        public string FailIn { get; init; } = "";

        public IEnumerator<Wait> Fails()
        {
            // Waiting first makes the exception surface when the scene resumes the routine, not
            // inside StartRoutine.
            yield return Wait.NextFrame;
            FailWhere("routine Fails");
        }

        protected override void OnCreate() => FailWhere(nameof(OnCreate));

        protected override void OnEnable() => FailWhere(nameof(OnEnable));

        protected override void Start() => FailWhere(nameof(Start));

        protected override void Update() => FailWhere(nameof(Update));

        protected override void LateUpdate() => FailWhere(nameof(LateUpdate));

        protected override void FixedUpdate() => FailWhere(nameof(FixedUpdate));

        protected override void OnDisable() => FailWhere(nameof(OnDisable));

        protected override void OnDestroy() => FailWhere(nameof(OnDestroy));

        protected override void OnApplicationQuit() => FailWhere(nameof(OnApplicationQuit));

        private void FailWhere(string hook)
        {
            // Once is enough: a per-frame hook would otherwise report again every frame.
            if (hook == FailIn && !thrown)
            {
                // Set before throwing, since nothing after the throw would run.
                thrown = true;
                throw new InvalidOperationException($"boom in {hook}");
            }
        }
    }
}

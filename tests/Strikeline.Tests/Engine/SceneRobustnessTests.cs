/*
 * Checks that a scene keeps running when component hooks and routines throw, or when they create,
 * switch off or destroy objects in the middle of a walk. The constructor installs a fault recorder
 * on a new scene, and a test whose hook will throw declares the exception with Expect before
 * causing it. Dispose then tears the scene down and compares the recorded faults with the declared
 * ones. Two private components drive the cases: one throws in a hook chosen by name, the other
 * runs delegates supplied by the test.
 */
using System.Numerics;
using Strikeline.Engine;
using Strikeline.Engine.Audio;
using Strikeline.Engine.Physics;
using Strikeline.Engine.Timing;
using Strikeline.Tests.Harness;

namespace Strikeline.Tests.Engine;

/// <summary>Hooks that fail or change the tree while the scene walks it must not break later frames.</summary>
public sealed class SceneRobustnessTests : IDisposable
{
    private const float Frame = GameClock.StandardFrameTime;

    private readonly Scene scene = new();
    private readonly FaultRecorder faults;

    public SceneRobustnessTests()
    {
        // Installed while the scene is still empty, so a fault in the very first hook of a test is
        // recorded too.
        faults = FaultRecorder.Install(scene);
    }

    public void Dispose()
    {
        // The scene goes first so that faults raised by teardown hooks are in the record before it
        // is compared. One test has already disposed the scene itself by then, so a second Dispose
        // must be harmless.
        scene.Dispose();
        faults.AssertAsDeclared();
    }

    [Fact]
    public void A_routine_that_switches_its_own_object_off_ends_quietly_and_runs_its_cleanup()
    {
        var host = scene.CreateObject("host").AddComponent<Hooks>();
        var cleaned = false;
        host.StartRoutine(SwitchOff());

        scene.Step(Frame);

        Assert.True(cleaned);

        IEnumerator<Wait> SwitchOff()
        {
            try
            {
                yield return Wait.NextFrame;
                // Switches the host off from inside the routine that is running on it. The next
                // yield leaves the iterator suspended within the try, so the finally block runs
                // only if the scene comes back to the iterator to resume or dispose it, which the
                // test requires within the same step.
                host.GameObject.SetActive(false);
                yield return Wait.NextFrame;
            }
            finally
            {
                cleaned = true;
            }
        }
    }

    /// <summary>
    /// Hooks that come round again each frame or physics step, where a lasting error would repeat
    /// without end. The names must match the overrides in Failing exactly.
    /// </summary>
    public static TheoryData<string> FrameHooks => new() { "Update", "LateUpdate", "FixedUpdate", "OnTriggerStay" };

    /// <summary>
    /// Hooks called for a single event. A throw here is reported but must not switch the component
    /// off.
    /// </summary>
    public static TheoryData<string> OneOffHooks => new() { "Start", "OnApplicationPause", "OnTriggerEnter" };

    [Theory]
    [MemberData(nameof(FrameHooks))]
    public void A_frame_hook_that_throws_is_reported_once_and_its_component_stays_off_until_switched_on_again(string hook)
    {
        faults.Expect<InvalidOperationException>("frame boom");
        var failing = InTrigger(new Failing { FailIn = hook });

        // Thirty frames are sixty physics steps, so a hook that was still being called would fail
        // many times over. One fault, one failure and one disable step show that the first throw
        // stopped it.
        Steps(30);

        var fault = Assert.Single(faults.Faults);
        Assert.Equal((hook, true), (fault.Hook, fault.SwitchedOff));
        Assert.Contains("failed and was switched off", fault.ToString());
        Assert.False(failing.Enabled);
        Assert.Equal((1, 1), (failing.Failures, failing.Disables));

        // Switching on again gives the hook one more chance: it throws once, is reported a second
        // time and goes off again, so both totals end at 2 and not at 32 or more.
        failing.Enabled = true;
        Steps(30);

        Assert.Equal(2, faults.Faults.Count);
        Assert.Equal(2, failing.Failures);
    }

    [Theory]
    [MemberData(nameof(OneOffHooks))]
    public void A_one_off_hook_that_throws_is_reported_and_its_component_plays_on(string hook)
    {
        faults.Expect<InvalidOperationException>("frame boom");
        var failing = InTrigger(new Failing { FailIn = hook });

        Steps(2);
        // Only the OnApplicationPause case needs this call to fail. The frames after it show that
        // the notice alone does not stop updates.
        scene.NotifyApplicationPause(true);
        Steps(2);

        Assert.False(Assert.Single(faults.Faults).SwitchedOff);
        Assert.True(failing.IsActiveAndEnabled);
        // Two frames before the pause notice and two after it make four updates. In the Start case
        // this also means that a component whose Start threw loses no frame.
        Assert.Equal(4, failing.Updates);
    }

    [Fact]
    public void A_failing_destruction_step_is_reported_and_every_queued_object_still_goes()
    {
        faults.Expect<InvalidOperationException>("destroy boom");
        var failing = scene.CreateObject("failing");
        failing.AddComponent(new Hooks { OnDestroying = () => throw new InvalidOperationException("destroy boom") });
        var other = scene.CreateObject("other");
        other.AddComponent<Hooks>();

        // The failing object is queued ahead of the other, so an exception that escaped its hook
        // would leave the second one undestroyed.
        failing.Destroy();
        other.Destroy();
        scene.Step(Frame);
        scene.Step(Frame);

        Assert.False(failing.Exists);
        Assert.False(other.Exists);
        // A single fault after two frames also shows that the failed destroy hook is not tried
        // again.
        var fault = Assert.Single(faults.Faults);
        Assert.Equal(("Hooks", "OnDestroy", "failing"), (fault.Source, fault.Hook, fault.ObjectName));
    }

    [Fact]
    public void A_failing_enable_step_leaves_the_rest_of_a_new_tree_enabled()
    {
        faults.Expect<InvalidOperationException>("enable boom");
        var enabled = new List<string>();
        var template = new Template<Hooks>("tree", (owner, parent) =>
        {
            var root = owner.CreateObject("root", parent);
            // The root throws while its child is still to be enabled. The child's entry in the
            // list proves that the walk went on past the failure.
            root.AddComponent(new Hooks { OnEnabling = () => throw new InvalidOperationException("enable boom") });
            owner.CreateObject("child", root.Transform).AddComponent(new Hooks { OnEnabling = () => enabled.Add("child") });
            return root.GetComponent<Hooks>()!;
        });

        template.Instantiate(scene);

        Assert.Equal(new[] { "child" }, enabled);
        Assert.Equal("OnEnable", Assert.Single(faults.Faults).Hook);
    }

    [Fact]
    public void Enable_and_disable_steps_may_add_components_and_children_while_the_tree_switches()
    {
        var parent = scene.CreateObject("parent");
        // Both delegates change what is being walked: disabling adds a component to the parent,
        // enabling adds a child under it. The additions are plain Hooks without delegates, so they
        // do not add more in turn.
        parent.AddComponent(new Hooks
        {
            OnEnabling = () => scene.CreateObject("late child", parent.Transform).AddComponent<Hooks>(),
            OnDisabling = () => parent.AddComponent<Hooks>(),
        });
        scene.CreateObject("child", parent.Transform).AddComponent<Hooks>();

        parent.SetActive(false);
        parent.SetActive(true);

        // Includes the component added during the disable walk, which must be switched on with the
        // others.
        Assert.All(parent.Components, component => Assert.True(component.IsActiveAndEnabled));
    }

    [Fact]
    public void A_routine_whose_cleanup_starts_another_routine_can_be_stopped_with_the_rest()
    {
        var host = scene.CreateObject("host").AddComponent<Hooks>();
        host.StartRoutine(StartsOnCleanup());
        host.StartRoutine(Forever());

        host.GameObject.SetActive(false);
        scene.Step(Frame);

        // The routine asked for in the cleanup is on a switched-off object, so it never runs.
        Assert.Equal(0, scene.Routines.RunningCount);

        IEnumerator<Wait> StartsOnCleanup()
        {
            try
            {
                yield return Wait.NextFrame;
            }
            finally
            {
                // Calls back into the host while its routines are being stopped, so the collection
                // of routines may grow as it is emptied.
                host.StartRoutine(Forever());
            }
        }

        // Never finishes by itself, so a running count of zero can only mean that it was stopped
        // or never started.
        static IEnumerator<Wait> Forever()
        {
            while (true)
            {
                yield return Wait.NextFrame;
            }
        }
    }

    [Fact]
    public void Disposing_the_scene_also_destroys_objects_made_during_teardown()
    {
        GameObject? late = null;
        // The object is created from a destroy hook, after teardown has begun, so a single pass
        // over the objects present at the start would miss it.
        scene.CreateObject("maker").AddComponent(new Hooks { OnDestroying = () => late = scene.CreateObject("late") });

        scene.Dispose();

        Assert.NotNull(late);
        Assert.False(late.Exists);
        Assert.Empty(scene.Roots);
    }

    [Fact]
    public void Physics_steps_see_the_fixed_step_as_their_frame_time()
    {
        var seen = new List<float>();
        scene.CreateObject("body").AddComponent(new Hooks { OnFixedStep = () => seen.Add(scene.Clock.DeltaTime) });

        // A frame of 0.05 seconds holds exactly two fixed steps. The clock must show the fixed
        // step inside each of them and the whole frame time again afterwards.
        scene.Step(0.05f);

        Assert.Equal(new[] { GameClock.FixedDeltaTime, GameClock.FixedDeltaTime }, seen);
        Assert.Equal(0.05f, scene.Clock.DeltaTime, 5);
    }

    [Fact]
    public void A_source_switched_off_falls_silent_and_does_not_play_until_switched_on()
    {
        var source = scene.CreateObject("source").AddComponent<AudioSource>();
        source.Clip = new AudioClip("tone", new float[48_000], 48_000);
        // Looping rules out the clip's own end as the reason for the silence.
        source.Loop = true;
        source.Play();

        source.GameObject.SetActive(false);
        Assert.False(source.IsPlaying);

        // Play on a switched-off object must be ignored, not merely muted, so IsPlaying stays
        // false.
        source.Play();
        Assert.False(source.IsPlaying);
    }

    /// <summary>Puts <paramref name="component"/> on a trigger sphere that a box overlaps, so that it hears trigger notices every step.</summary>
    private T InTrigger<T>(T component)
        where T : Component
    {
        // Neither object is moved, so their centres coincide. The unit box reaches about 0.87 from
        // its centre to a corner and lies wholly within the sphere of radius 1.
        var box = scene.CreateObject("visitor");
        box.AddComponent<BoxCollider>().Size = Vector3.One;
        var zone = scene.CreateObject("zone");
        var sphere = zone.AddComponent<SphereCollider>();
        sphere.Radius = 1f;
        sphere.IsTrigger = true;
        zone.AddComponent(component);
        return component;
    }

    // Frames of two physics steps each, so that every frame runs the fixed updates and trigger notices too.
    private void Steps(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            scene.Step(2f * GameClock.FixedDeltaTime);
        }
    }

    /// <summary>Throws in the hook it is told to, and counts its updates, failures and disable steps.</summary>
    private sealed class Failing : Component
    {
        public required string FailIn { get; init; }

        public int Updates { get; private set; }

        public int Failures { get; private set; }

        public int Disables { get; private set; }

        protected override void Start() => Run(nameof(Start));

        protected override void Update()
        {
            // Counted before the possible throw, so a failing update is included.
            Updates++;
            Run(nameof(Update));
        }

        protected override void LateUpdate() => Run(nameof(LateUpdate));

        protected override void FixedUpdate() => Run(nameof(FixedUpdate));

        protected override void OnApplicationPause(bool paused) => Run(nameof(OnApplicationPause));

        protected override void OnTriggerEnter(Collider other) => Run(nameof(OnTriggerEnter));

        protected override void OnTriggerStay(Collider other) => Run(nameof(OnTriggerStay));

        protected override void OnDisable() => Disables++;

        private void Run(string hook)
        {
            if (hook == FailIn)
            {
                Failures++;
                // The text must equal the one the tests pass to Expect.
                throw new InvalidOperationException("frame boom");
            }
        }
    }

    /// <summary>
    /// Forwards hooks to optional delegates; one left null does nothing. They can be set only in an
    /// object initialiser, so a test that needs them passes a ready instance to AddComponent.
    /// </summary>
    private sealed class Hooks : Component
    {
        public Action? OnEnabling { get; init; }

        public Action? OnDisabling { get; init; }

        public Action? OnDestroying { get; init; }

        public Action? OnFixedStep { get; init; }

        protected override void OnEnable() => OnEnabling?.Invoke();

        protected override void OnDisable() => OnDisabling?.Invoke();

        protected override void OnDestroy() => OnDestroying?.Invoke();

        protected override void FixedUpdate() => OnFixedStep?.Invoke();
    }
}

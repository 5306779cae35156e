using Strikeline.Engine;
using Strikeline.Engine.Timing;

namespace Strikeline.Tests.Engine;

public sealed class SceneLifecycleTests : IDisposable
{
    private const float Frame = GameClock.StandardFrameTime;

    private readonly Scene scene = new();
    private readonly List<string> journal = new();

    public void Dispose() => scene.Dispose();

    [Fact]
    public void A_creation_scope_runs_every_creation_step_before_any_enable_step()
    {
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

        scene.Step(0.02f);
        scene.Step(0.02f);

        Assert.Equal(
            new[] { "a.start", "a.fixed", "a.update", "a.late", "a.fixed", "a.update", "a.late" },
            journal);
    }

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
        recorder.OnUpdate = () => recorder.GameObject.Destroy();
        scene.Step(Frame);

        Assert.False(recorder.Exists);
        Assert.Equal(new[] { "a.create", "a.enable", "a.start", "a.update", "a.late", "a.disable", "a.destroy" }, journal);
        Assert.DoesNotContain(recorder.GameObject, scene.Roots);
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
        first.OnUpdate = () => late ??= Add("b");
        scene.Step(Frame);

        Assert.DoesNotContain("b.update", journal);

        scene.Step(Frame);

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
        scene.Step(0.005f);

        Assert.Empty(journal);

        recorder.Enabled = true;
        scene.Step(0.005f);

        Assert.Equal(new[] { "a.enable", "a.start", "a.update", "a.late" }, journal);
    }

    [Fact]
    public void A_template_builds_a_fresh_tree_each_time()
    {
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
            scene.CreateObject("outer").AddComponent(new Spawner(template));
            Add("sibling");
        }

        Assert.Equal(new[] { "inner.create", "inner.enable", "sibling.create", "sibling.enable" }, journal);
    }

    private LifecycleRecorder Add(string label)
    {
        var recorder = new LifecycleRecorder { Journal = journal, Label = label };
        scene.CreateObject(label).AddComponent(recorder);
        return recorder;
    }
}

internal sealed class Spawner(Template<LifecycleRecorder> template) : Component
{
    protected override void OnCreate() => template.Instantiate(Transform);
}

[Collection("Statics")]
public sealed class SceneFailureTests : IDisposable
{
    private readonly Scene scene = new();

    public void Dispose() => scene.Dispose();

    [Fact]
    public void A_failing_hook_is_logged_and_the_frame_goes_on()
    {
        using var log = new LogCapture();
        var journal = new List<string>();
        var failing = new LifecycleRecorder { Journal = journal, Label = "a", OnUpdate = () => throw new InvalidOperationException("boom") };
        scene.CreateObject("a").AddComponent(failing);
        scene.CreateObject("b").AddComponent(new LifecycleRecorder { Journal = journal, Label = "b" });

        scene.Step(GameClock.StandardFrameTime);

        Assert.Contains("b.update", journal);
        Assert.Contains(log.Errors, line => line.Contains("boom"));
    }
}

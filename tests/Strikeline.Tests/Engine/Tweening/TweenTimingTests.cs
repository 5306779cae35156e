/*
 * Pins down when a tween starts, loops, completes and stops, and which value it holds at each of
 * these moments. Most cases use the fixture's linear tween over Value, so the expected number is
 * start plus change times elapsed share, worked out from the frames stepped. Delay, loops and
 * direction are set before the first step, because a started tween rejects them. Callbacks write
 * to counters or lists, which show how often and in what order they ran.
 */
using Strikeline.Engine.Tweening;

namespace Strikeline.Tests.Engine.Tweening;

public sealed class TweenTimingTests : TweenFixture
{
    [Fact]
    public void A_delayed_tween_takes_its_start_value_when_the_delay_ends()
    {
        var startedAt = new List<(long Frame, float Value)>();
        TweenValue(10f, 1f).SetDelay(0.5f).OnStart(() => startedAt.Add((Scene.Clock.FrameCount, Value)));

        Step(10);
        Value = 5f;
        // These 29 frames are one short of the half-second delay. The next step ends it and
        // captures the 5 set meanwhile; 30 frames later the tween is halfway from 5 to 10, at 7.5.
        Step(19);
        Assert.Empty(startedAt);
        Assert.Equal(5f, Value);

        Step();
        Assert.Equal((30L, 5f), startedAt.Single());

        Step(30);
        Assert.Equal(7.5f, Value, 1e-3f);
    }

    [Theory]
    [InlineData(LoopType.Restart, 1f / 3f, 1f)]
    [InlineData(LoopType.Yoyo, 2f / 3f, 0f)]
    [InlineData(LoopType.Incremental, 4f / 3f, 2f)]
    public void Each_loop_type_begins_the_next_loop_its_own_way(LoopType type, float atThirdOfSecondLoop, float atEnd)
    {
        var steps = 0;
        TweenValue(1f, 0.5f).SetLoops(2, type).OnStepComplete(() => steps++);

        // One loop is 30 frames, so 40 frames are a third into the second. Restart gives 1/3, Yoyo
        // runs back to 1 - 1/3, and Incremental goes on from 1 to 4/3.
        Step(40);
        Assert.Equal(atThirdOfSecondLoop, Value, 1e-4f);
        Assert.Equal(1, steps);

        Step(20);
        Assert.Equal(atEnd, Value);
        Assert.Equal(2, steps);
    }

    [Fact]
    public void A_long_frame_passes_every_loop_end_it_covers()
    {
        var steps = 0;
        var tween = TweenValue(1f, 0.05f).SetLoops(4, LoopType.Yoyo).OnStepComplete(() => steps++);

        // Four loops of 0.05 take 0.2 seconds, less than this single step. An even number of Yoyo
        // loops ends back at the start value, 0.
        Scene.Step(0.3f);

        Assert.Equal(4, steps);
        Assert.Equal(0f, Value);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void An_endless_loop_never_completes_not_even_when_told_to()
    {
        var completed = false;
        var tween = TweenValue(1f, 0.1f).SetLoops(-1, LoopType.Yoyo).OnComplete(() => completed = true);

        Step(600);
        tween.Complete();
        Step();

        Assert.True(tween.IsActive);
        Assert.False(completed);
        // Elapsed adds up over all loops instead of starting again with each one, and Complete
        // neither ends the tween nor moves its time.
        Assert.Equal(601 * Frame, tween.Elapsed, 1e-3f);
    }

    [Fact]
    public void Callbacks_mark_the_start_each_loop_end_the_completion_and_the_end()
    {
        var journal = new List<string>();
        TweenValue(1f, 0.1f)
            .SetLoops(2)
            .OnStart(() => journal.Add("start"))
            .OnUpdate(() => journal.Add("update"))
            .OnStepComplete(() => journal.Add("step"))
            .OnComplete(() => journal.Add("complete"))
            .OnKill(() => journal.Add("kill"));

        Step(15);

        var milestones = journal.Where(entry => entry != "update").ToList();
        Assert.Equal(new[] { "start", "step", "step", "complete", "kill" }, milestones);
        // Two loops of six frames give 12 updates; the three further steps add none, since the
        // tween is gone.
        Assert.Equal(12, journal.Count(entry => entry == "update"));
    }

    [Fact]
    public void A_tween_on_real_time_runs_while_game_time_stands_still()
    {
        float gameTimed = 0f, realTimed = 0f;
        Tweens.To(() => gameTimed, value => gameTimed = value, 1f, 0.5f);
        // Only this tween ignores the time scale; the other has the same length but receives no
        // time at all.
        Tweens.To(() => realTimed, value => realTimed = value, 1f, 0.5f).SetUpdate(unscaledTime: true);
        Scene.Clock.TimeScale = 0f;

        Step(30);

        Assert.Equal(0f, gameTimed);
        Assert.Equal(1f, realTimed);
    }

    [Fact]
    public void A_paused_tween_holds_until_it_plays_again()
    {
        var tween = TweenValue(1f, 1f);
        Step(15);

        tween.Pause();
        Step(30);
        Assert.False(tween.IsPlaying);
        Assert.Equal(0.25f, Value, 1e-4f);

        tween.Play();
        Step(15);
        Assert.Equal(0.5f, Value, 1e-4f);
        // The 30 paused frames do not count: 15 before and 15 after make half a second.
        Assert.Equal(0.5f, tween.Elapsed, 1e-4f);
    }

    [Fact]
    public void Completing_a_tween_in_its_delay_starts_it_and_jumps_to_its_end()
    {
        var journal = new List<string>();
        Value = 3f;
        var tween = TweenValue(9f, 1f)
            .SetDelay(2f)
            .SetLoops(3, LoopType.Yoyo)
            .OnStart(() => journal.Add($"start {Value}"))
            .OnComplete(() => journal.Add($"complete {Value}"));

        // No step follows, so start and completion both happen inside this call. OnStart still
        // sees 3, and an odd number of Yoyo loops finishes at the end value, 9.
        tween.Complete();

        Assert.Equal(new[] { "start 3", "complete 9" }, journal);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void A_relative_tween_moves_by_its_end_value_from_where_it_starts()
    {
        Value = 2f;
        TweenValue(3f, 0.5f).SetRelative().SetLoops(2, LoopType.Incremental);

        Step(60);

        // The first loop goes from 2 to 5, and the second adds the same 3 again.
        Assert.Equal(8f, Value);
    }

    [Fact]
    public void A_from_tween_starts_at_the_given_value_and_returns_to_the_current_one()
    {
        Value = 2f;
        TweenValue(8f, 0.5f).From();

        Step();
        // The tween runs from 8 back to 2 in 30 frames, so the first frame covers a thirtieth of 6
        // and gives 7.8.
        Assert.Equal(8f - 6f / 30f, Value, 1e-4f);

        Step(29);
        Assert.Equal(2f, Value);
    }

    [Fact]
    public void A_tween_of_no_length_completes_in_the_next_update()
    {
        var tween = TweenValue(4f, 0f);
        // Creating the tween writes nothing, even with no duration; the value changes in the
        // update.
        Assert.Equal(0f, Value);

        Step();

        Assert.Equal(4f, Value);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Timing_is_fixed_once_a_tween_has_started()
    {
        var tween = TweenValue(1f, 1f);
        Step();

        Assert.Throws<InvalidOperationException>(() => tween.SetDelay(1f));
        Assert.Throws<InvalidOperationException>(() => tween.SetLoops(2));
        Assert.Throws<InvalidOperationException>(() => tween.From());
        // A negative duration and a loop count of zero are refused at the call itself, whereas -1
        // is a valid count and means endless.
        Assert.Throws<ArgumentOutOfRangeException>(() => TweenValue(1f, -1f));
        Assert.Throws<ArgumentOutOfRangeException>(() => TweenValue(1f, 1f).SetLoops(0));
    }
}

/*
 * Checks the timeline of a sequence: where tweens, intervals and callbacks land, how loops replay
 * them, and who may control a tween once it is inside. Callbacks write to a journal stamped with
 * the scene's frame count, so one comparison covers both order and timing. At sixty frames a
 * second, 0.25 seconds is frame 15. Move and Scale are linear, which makes a value proportional to
 * the frames elapsed.
 */
using System.Numerics;
using Strikeline.Engine.Tweening;

namespace Strikeline.Tests.Engine.Tweening;

public sealed class SequenceTests : TweenFixture
{
    private readonly List<string> journal = new();

    [Fact]
    public void Appended_and_joined_tweens_run_in_turn_and_together_and_callbacks_fire_at_their_times()
    {
        // The first move and the scale share 0 to 0.5 seconds, and the second move takes 0.5 to
        // 0.75. The appended callback therefore falls at 0.75, on frame 45, in the same frame as
        // completion but before it.
        var sequence = Tweens.Sequence()
            .Append(Move(Vector3.UnitX, 0.5f))
            .Join(Scale(2f, 0.5f))
            .Append(Move(new Vector3(3f, 0f, 0f), 0.25f))
            .InsertCallback(0.25f, () => Note("quarter"))
            .AppendCallback(() => Note("appended"))
            .OnComplete(() => Note("complete"));

        Step(15);
        Assert.Equal(0.5f, Subject.Position.X, 1e-4f);
        Assert.Equal(1.5f, Subject.LocalScale.X, 1e-4f);

        // The next move has just begun.
        Step(15);
        Assert.Equal(1f, Subject.Position.X, 1e-5f);
        Assert.Equal(new Vector3(2f), Subject.LocalScale);

        // The last move takes its start when the playhead reaches it: where the first move left off.
        Step(8);
        Assert.Equal(1f + 2f * (8f / 15f), Subject.Position.X, 1e-3f);

        Step(7);
        Assert.Equal(new Vector3(3f, 0f, 0f), Subject.Position);
        Assert.Equal(new[] { "quarter @15", "appended @45", "complete @45" }, journal);
        Assert.False(sequence.IsActive);
    }

    [Fact]
    public void Insert_and_prepend_place_tweens_on_the_timeline()
    {
        // Prepending 0.25 seconds pushes the appended move from 0 to 0.25, frame 15. Insert is
        // called after that, so its 0.1 counts on the shifted timeline and gives frame 6. A tween
        // at time zero starts with the first step, frame 1.
        Tweens.Sequence()
            .Append(Move(Vector3.UnitX, 0.5f).OnStart(() => Note("appended")))
            .Prepend(Scale(2f, 0.25f).OnStart(() => Note("prepended")))
            .Insert(0.1f, TweenValue(1f, 0.1f).OnStart(() => Note("inserted")));

        Step(45);

        Assert.Equal(new[] { "prepended @1", "inserted @6", "appended @15" }, journal);
    }

    [Fact]
    public void An_interval_holds_the_timeline_and_a_delay_holds_the_whole_sequence()
    {
        Tweens.Sequence()
            .AppendInterval(0.2f)
            .Append(TweenValue(1f, 0.1f).OnStart(() => Note("tween")))
            .SetDelay(0.3f);

        // The delay of 0.3 and the interval of 0.2 add up to 0.5 seconds, which is frame 30.
        Step(40);

        Assert.Equal(new[] { "tween @30" }, journal);
    }

    [Theory]
    [InlineData(LoopType.Restart, 1f)]
    [InlineData(LoopType.Yoyo, 0f)]
    public void A_looping_sequence_replays_its_tweens_and_callbacks(LoopType type, float endX)
    {
        Tweens.Sequence()
            .Append(Move(Vector3.UnitX, 0.25f))
            .Append(Move(new Vector3(0.5f, 0f, 0f), 0.25f))
            .Append(Move(Vector3.UnitX, 0.5f))
            .InsertCallback(0.3f, () => Note("cue"))
            .SetLoops(2, type);

        // One pass takes a second, so this plays both. In yoyo the second pass runs backwards and
        // meets the cue again at 1.7 seconds, ending at the first start, 0.
        Step(120);

        Assert.Equal(endX, Subject.Position.X, 1e-5f);
        Assert.Equal(2, journal.Count);
    }

    [Fact]
    public void Restarting_a_sequence_puts_a_value_shared_by_several_tweens_back_to_the_first_start()
    {
        Tweens.Sequence()
            .Append(Move(Vector3.UnitX, 0.5f))
            .Append(Move(new Vector3(2f, 0f, 0f), 0.5f))
            .SetLoops(2);

        // Two frames into the second pass. The moves started from 0 and from 1, so the rewind must
        // leave the earlier start in place; the first move then stands at 2 of its 30 frames.
        Step(62);

        Assert.Equal(2f / 30f, Subject.Position.X, 1e-3f);
    }

    [Fact]
    public void Killing_a_sequence_ends_its_tweens_and_completing_it_finishes_them()
    {
        var killedTween = Move(Vector3.UnitX, 1f).OnKill(() => Note("tween killed"));
        var killed = Tweens.Sequence().Append(killedTween).OnKill(() => Note("sequence killed"));
        var completedTween = Scale(3f, 1f).OnComplete(() => Note("tween complete"));
        var completed = Tweens.Sequence().Append(completedTween).AppendCallback(() => Note("cue"));
        Step(10);

        killed.Kill();
        completed.Complete();

        // The inner tween reports before its sequence when killed, and completing still fires the
        // callbacks not yet reached.
        Assert.Equal(new[] { "tween killed @10", "sequence killed @10", "tween complete @10", "cue @10" }, journal);
        Assert.False(killedTween.IsActive);
        Assert.Equal(new Vector3(3f), Subject.LocalScale);
        Step();
        // The position stays where ten frames at one unit a second had brought it: killing does
        // not jump to the end, and the extra step moves nothing.
        Assert.Equal(10 * Frame, Subject.Position.X, 1e-4f);
    }

    [Fact]
    public void A_tween_inside_a_sequence_is_driven_by_it_alone()
    {
        var inside = Move(Vector3.UnitX, 1f);
        var sequence = Tweens.Sequence().Append(inside);

        Assert.Throws<InvalidOperationException>(() => inside.Kill());
        Assert.Throws<InvalidOperationException>(() => inside.Pause());
        Assert.Throws<InvalidOperationException>(() => inside.SetDelay(1f));
        Assert.Throws<InvalidOperationException>(() => Tweens.Sequence().Append(inside));
        // Lookups by target skip a tween owned by a sequence, so killing by target finds nothing
        // and cannot cut a piece out of the timeline.
        Assert.False(Tweens.IsTweening(Subject));
        Assert.Equal(0, Tweens.Kill(Subject));

        // Once the sequence has been stepped its timeline is closed, and even a fresh tween is
        // refused.
        Step();
        Assert.Throws<InvalidOperationException>(() => sequence.Append(Scale(2f, 1f)));
        Assert.True(inside.IsActive);
    }

    [Fact]
    public void A_sequence_takes_only_fresh_tweens_that_end()
    {
        var running = TweenValue(1f, 1f);
        Step();
        var sequence = Tweens.Sequence();

        Assert.Throws<InvalidOperationException>(() => sequence.Append(running));
        // An endless tween has no end after which the next one could be placed.
        Assert.Throws<ArgumentException>(() => sequence.Append(TweenValue(1f, 1f).SetLoops(-1)));
        Assert.Throws<ArgumentException>(() => sequence.Append(default));
    }

    private Tween Move(Vector3 end, float duration) => Subject.TweenPosition(end, duration).SetEase(Ease.Linear);

    private Tween Scale(float end, float duration) => Subject.TweenScale(end, duration).SetEase(Ease.Linear);

    /// <summary>
    /// The frame count is read when the callback fires, not when it is registered.
    /// </summary>
    private void Note(string what) => journal.Add($"{what} @{Scene.Clock.FrameCount}");
}

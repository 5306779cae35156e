/*
 * Pins down how UIEvent, with and without a value, copes with awkward listeners: one rewrites the
 * list while it is being called, another throws. Each test records what the listeners heard in a
 * plain list and compares it afterwards.
 */
using Strikeline.Engine.UI;

namespace Strikeline.Tests.Engine.UI;

[Collection("Statics")]
public sealed class UIEventTests
{
    [Fact]
    public void Listeners_changed_during_a_call_take_effect_from_the_next_call()
    {
        var uiEvent = new UIEvent();
        var journal = new List<string>();
        uiEvent.AddListener(() =>
        {
            journal.Add("first");
            uiEvent.RemoveAllListeners();
            uiEvent.AddListener(() => journal.Add("replacement"));
        });
        uiEvent.AddListener(() => journal.Add("second"));

        // The first call still reaches "second" although it was removed midway; the second call
        // finds the replacement alone.
        uiEvent.Invoke();
        uiEvent.Invoke();

        Assert.Equal(new[] { "first", "second", "replacement" }, journal);
    }

    [Fact]
    public void A_listener_that_throws_is_logged_and_the_others_still_hear_the_value()
    {
        using var log = new LogCapture();
        var uiEvent = new UIEvent<float>();
        var heard = new List<float>();
        uiEvent.AddListener(_ => throw new InvalidOperationException("broken listener"));
        uiEvent.AddListener(heard.Add);

        uiEvent.Invoke(0.5f);

        Assert.Equal(new[] { 0.5f }, heard);
        Assert.Contains("broken listener", Assert.Single(log.Errors));
    }
}

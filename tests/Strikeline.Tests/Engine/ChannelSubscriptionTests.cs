/*
 * Follows a component's subscription to a static channel through enabling, disabling, deactivation
 * and destruction. The test listener subscribes once on creation and records what it hears; the
 * tests ping the channel directly and compare the record. A null channel means nobody is
 * subscribed, which is why the tests check for null and why disposal resets the field.
 */
using Strikeline.Engine;
using Strikeline.Engine.Timing;
using Strikeline.Tests.Harness;

namespace Strikeline.Tests.Engine;

[Collection("Allocations")]
public sealed class ChannelSubscriptionTests : IDisposable
{
    private readonly Scene scene = TestScene.Create();

    // Each test class has a channel of its own: these are the only tests that use it.
    private static Action<int>? PingAction;

    public void Dispose()
    {
        scene.Dispose();
        PingAction = null;
    }

    [Fact]
    public void A_subscription_listens_only_while_its_owner_is_enabled()
    {
        var listener = scene.CreateObject("listener").AddComponent<Listener>();

        PingAction?.Invoke(1);
        listener.Enabled = false;
        PingAction?.Invoke(2);
        listener.Enabled = true;
        // Enabling twice in a row must not subscribe twice, or ping 3 would be heard twice.
        listener.Enabled = true;
        PingAction?.Invoke(3);
        listener.GameObject.SetActive(false);
        PingAction?.Invoke(4);
        listener.GameObject.SetActive(true);
        listener.GameObject.Destroy();
        scene.Step(GameClock.StandardFrameTime);
        PingAction?.Invoke(5);

        // Pings 2, 4 and 5 fell while the listener was disabled, inactive and destroyed.
        Assert.Equal(new[] { 1, 3 }, listener.Heard);
        Assert.Null(PingAction);
    }

    [Fact]
    public void The_handler_is_still_there_in_the_disable_step_and_a_late_subscription_listens_at_once()
    {
        var listener = scene.CreateObject("listener").AddComponent<Listener>();
        // The same handler is now subscribed twice, so one ping is recorded twice, and a single
        // disable must remove both.
        listener.SubscribeAgain();
        PingAction?.Invoke(1);

        listener.Enabled = false;

        Assert.Equal(new[] { 1, 1 }, listener.Heard);
        Assert.True(listener.ListenedWhileDisabling);
        Assert.Null(PingAction);
    }

    [Fact]
    public void Enabling_again_allocates_nothing_for_a_subscription_alone_on_its_channel()
    {
        var listener = scene.CreateObject("listener").AddComponent<Listener>();
        // One cycle before measuring lets first-use allocations happen outside the count.
        listener.Enabled = false;
        listener.Enabled = true;

        var before = GC.GetAllocatedBytesForCurrentThread();
        // Adding a lone handler to an empty channel only stores the existing delegate. Joining two
        // handlers would build a new one, so this holds only for a single subscriber.
        for (var i = 0; i < 100; i++)
        {
            listener.Enabled = false;
            listener.Enabled = true;
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private sealed class Listener : Component
    {
        public List<int> Heard { get; } = [];

        public bool ListenedWhileDisabling { get; private set; }

        /// <summary>
        /// The static lambda hands over a reference to the channel field itself, so the
        /// subscription can both add and remove the handler there. It captures nothing and so needs
        /// no closure.
        /// </summary>
        public void SubscribeAgain() => Subscribe(static () => ref PingAction, Hear);

        protected override void OnCreate() => Subscribe(static () => ref PingAction, Hear);

        /// <summary>
        /// Reads the channel during the disable step, which shows that the handler is removed only
        /// after this hook has run.
        /// </summary>
        protected override void OnDisable() => ListenedWhileDisabling = PingAction is not null;

        private void Hear(int ping) => Heard.Add(ping);
    }
}

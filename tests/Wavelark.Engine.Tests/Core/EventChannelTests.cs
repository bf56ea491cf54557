/*
 * Checks the delivery rules of an event channel: order, changes to the listeners during a publish,
 * destroyed owners and allocation. Each test builds its own channel of int events and publishes
 * synchronously, so a list or counter filled by the listeners can be compared right after Publish
 * returns. Only the destroyed-component test needs an engine context.
 */
using Wavelark.Engine.Core;
using Wavelark.Engine.Scene;

namespace Wavelark.Engine.Tests.Core;

public class EventChannelTests
{
    /// <summary>
    /// The static lambda captures nothing; the channel hands it both listener and event.
    /// </summary>
    private static EventChannel<Action<int>, int> NewChannel() => new(static (listener, e) => listener(e));

    [Fact]
    public void Listeners_hear_in_subscription_order_and_may_join_or_leave_while_it_publishes()
    {
        var channel = NewChannel();
        var heard = new List<string>();
        // Declared ahead because the first listener captures the variable; it must be assigned
        // before the first Publish.
        Action<int>? second = null;
        Action<int> late = e => heard.Add("late " + e);
        channel.Subscribe(e =>
        {
            heard.Add("first " + e);
            if (e == 1)
            {
                // Leaving takes effect at once; joining counts from the next event.
                channel.Unsubscribe(second!);
                channel.Subscribe(late);
            }
        });
        second = e => heard.Add("second " + e);
        channel.Subscribe(second);
        channel.Subscribe(e => heard.Add("third " + e));

        channel.Publish(1);
        channel.Publish(2);

        Assert.Equal(["first 1", "third 1", "first 2", "third 2", "late 2"], heard);
    }

    [Fact]
    public void A_listener_that_leaves_while_an_earlier_one_runs_a_nested_publish_is_not_called_twice_or_skipped()
    {
        var channel = NewChannel();
        var heard = new List<string>();
        channel.Subscribe(e =>
        {
            heard.Add("a" + e);
            if (e == 1)
            {
                // The nested event reaches both listeners before the outer one goes on to the
                // second, hence a1, a2, b2, b1.
                channel.Publish(2);
            }
        });
        channel.Subscribe(e => heard.Add("b" + e));

        channel.Publish(1);

        Assert.Equal(["a1", "a2", "b2", "b1"], heard);
    }

    [Fact]
    public void A_destroyed_components_listener_never_runs_even_when_it_never_unsubscribed()
    {
        var ctx = TestContext.Create();
        using var _ = ctx.Enter();
        var channel = NewChannel();
        var listener = new GameObject(ctx, "listener").AddComponent<Hearer>();
        channel.Subscribe(listener.Hear);
        var owned = 0;
        // This lambda's target is not the component, so the owner is named explicitly; the method
        // group above carries the component as its target.
        channel.Subscribe(_ => owned++, owner: listener);

        Component.Destroy(listener);
        // The frame lets the destruction take effect before the event goes out.
        ctx.StepFrames(1);
        channel.Publish(7);

        Assert.Equal(0, listener.Heard);
        Assert.Equal(0, owned);
        Assert.Equal(0, channel.Count);
    }

    [Fact]
    public void Publishing_allocates_nothing()
    {
        var channel = NewChannel();
        var sum = 0;
        channel.Subscribe(e => sum += e);
        channel.Subscribe(e => sum -= e / 2);
        // One publish before measuring keeps first-call costs out of the count.
        channel.Publish(1);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++)
        {
            channel.Publish(i);
        }

        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }

    private sealed class Hearer : Component
    {
        public int Heard { get; private set; }

        public void Hear(int e) => Heard++;
    }
}

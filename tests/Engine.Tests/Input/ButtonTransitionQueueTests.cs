namespace BigBite.Engine.Tests.Input;

public sealed class ButtonTransitionQueueTests
{
    /// <summary>Runs frames until the queue is empty and returns what each frame reported ("1" down, "0" up).</summary>
    private static string Drain(ButtonTransitionQueue queue, bool currentlyDown)
    {
        var frames = "";
        do
        {
            frames += queue.NextFrame(currentlyDown) ? "1" : "0";
        }
        while (queue.Pending > 0);

        return frames;
    }

    [Theory]
    [InlineData("du", false, "10")]          // a whole click between two polls: a press frame, then a release frame
    [InlineData("dududu", false, "101010")]  // three quick clicks are three taps
    [InlineData("d", true, "1")]             // a press that is still held
    [InlineData("udu", false, "10")]         // a release of a press the queue never saw changes nothing
    [InlineData("dd", true, "1")]            // repeated presses are one press
    [InlineData("", true, "1")]              // nothing pending: the button's own state
    public void Every_press_and_release_gets_a_frame_of_its_own(string events, bool currentlyDown, string expected)
    {
        var queue = new ButtonTransitionQueue();
        foreach (var e in events)
        {
            queue.Add(e == 'd');
        }

        Assert.Equal(expected, Drain(queue, currentlyDown));
        Assert.Equal(currentlyDown, queue.NextFrame(currentlyDown));
    }

    [Fact]
    public void A_flood_of_clicks_is_bounded_and_the_state_follows_the_button_once_drained()
    {
        var queue = new ButtonTransitionQueue();
        for (var i = 0; i < 100; i++)
        {
            queue.Add(true);
            queue.Add(false);
        }

        Assert.Equal(ButtonTransitionQueue.Capacity, queue.Pending);
        Assert.Equal(string.Concat(Enumerable.Repeat("10", ButtonTransitionQueue.Capacity / 2)), Drain(queue, false));
        queue.Add(true);
        Assert.True(queue.NextFrame(true));
        Assert.False(queue.NextFrame(false));
    }
}

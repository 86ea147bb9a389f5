/*
 * Exercises EventBindings against a small event source, covering events with and without an
 * argument. Each Bind call receives a subscribe action, an unsubscribe action and the handler, and
 * UnbindAll later uses the unsubscribe side. Counters captured by the handlers show how often each
 * one ran.
 */
using BigBite.Game.UI;

namespace BigBite.Game.Tests.UI;

public sealed class EventBindingsTests
{
    private sealed class Source
    {
        public event Action? Changed;

        public event Action<int>? Counted;

        /// <summary>
        /// An event field becomes null again once its last handler is removed, which makes leftover
        /// subscriptions visible.
        /// </summary>
        public bool HasListeners => Changed != null || Counted != null;

        public void Raise(int value)
        {
            Changed?.Invoke();
            Counted?.Invoke(value);
        }
    }

    [Fact]
    public void UnbindAll_undoes_every_binding_once_and_later_binding_works_again()
    {
        var source = new Source();
        var bindings = new EventBindings();
        var changes = 0;
        var sum = 0;
        bindings.Bind(source, static (s, h) => s.Changed += h, static (s, h) => s.Changed -= h, () => changes++);
        bindings.Bind<Source, int>(source, static (s, h) => s.Counted += h, static (s, h) => s.Counted -= h, v => sum += v);

        source.Raise(3);
        Assert.Equal((1, 3), (changes, sum));

        bindings.UnbindAll();
        // The second call must do nothing, since everything was already released by the first.
        bindings.UnbindAll();
        source.Raise(5);
        Assert.Equal((1, 3), (changes, sum));
        Assert.False(source.HasListeners);
        Assert.False(bindings.IsBound);

        bindings.Bind(source, static (s, h) => s.Changed += h, static (s, h) => s.Changed -= h, () => changes++);
        source.Raise(0);
        Assert.Equal(2, changes);
    }

    [Theory]
    [InlineData(true, true, 1)]
    [InlineData(true, false, 0)]
    [InlineData(false, true, 1)]
    [InlineData(false, false, 0)]
    public void Run_once_immediately_runs_the_handler_now_even_without_a_source(bool hasSource, bool runOnce, int expectedRuns)
    {
        // With no source there is nothing to subscribe to, so IsBound stays false, yet the
        // immediate run still happens.
        var source = hasSource ? new Source() : null;
        var bindings = new EventBindings();
        var runs = 0;

        bindings.Bind(source, static (s, h) => s.Changed += h, static (s, h) => s.Changed -= h, () => runs++, runOnceImmediately: runOnce);

        Assert.Equal(expectedRuns, runs);
        Assert.Equal(hasSource, bindings.IsBound);
    }
}
